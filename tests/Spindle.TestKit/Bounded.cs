using System.Runtime.ExceptionServices;

namespace Spindle.TestKit;

/// <summary>Runs code that must end, and fails the test if it has not within the time given (a hang is a fault too).</summary>
public static class Bounded
{
    /// <summary>The result of <paramref name="work"/>, or what it threw, as it threw it.</summary>
    public static T Run<T>(Func<T> work, string what, int seconds = 10)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        { IsBackground = true };
        thread.Start();
        if (!thread.Join(TimeSpan.FromSeconds(seconds)))
        {
            throw new TimeoutException($"{what} did not end within {seconds} s");
        }

        failure?.Throw();
        return result;
    }
}
