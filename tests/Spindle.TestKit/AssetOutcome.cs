using Spindle.Engine.Assets;

namespace Spindle.TestKit;

/// <summary>What a reading came to, as text two readers can be compared by: its description, or its error.</summary>
public static class AssetOutcome
{
    public static string Of(Func<string> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        try
        {
            return read();
        }
        catch (AssetException e)
        {
            return "error: " + e.Message;
        }
    }
}
