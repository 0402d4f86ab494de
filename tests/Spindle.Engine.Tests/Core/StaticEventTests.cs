/*
 * Checks that the events stay sound when handlers change the list or raise again in the middle of
 * a raise. Handlers write to the shared _calls list, which is fresh for each test, and the tests
 * compare the full order of calls.
 */
using Spindle.Engine.Core;

namespace Spindle.Engine.Tests.Core;

public sealed class StaticEventTests
{
    private readonly StaticEvent<string> _event = new();
    private readonly List<string> _calls = new();

    [Fact]
    public void HandlerUnsubscribedDuringARaise_IsNotCalledAfterwards_AndTheOthersStillAre()
    {
        // Declared ahead of First, which captures it, and assigned before the first raise, so the
        // null is never passed on.
        Action<string>? second = null;
        void First(string arg)
        {
            _calls.Add("first " + arg);
            _event.Unsubscribe(First);
            // Removes a handler whose turn has not come yet: it must be skipped in this same
            // raise, while the third is neither skipped nor called twice.
            _event.Unsubscribe(second!);
        }

        second = arg => _calls.Add("second " + arg);
        _event.Subscribe(First);
        _event.Subscribe(second);
        _event.Subscribe(arg => _calls.Add("third " + arg));

        _event.Raise("a");
        _event.Raise("b");

        Assert.Equal(new[] { "first a", "third a", "third b" }, _calls);
        Assert.Equal(1, _event.HandlerCount);
    }

    [Fact]
    public void HandlerSubscribedDuringARaise_IsFirstCalledByTheNextRaise()
    {
        _event.Subscribe(arg =>
        {
            _calls.Add("outer " + arg);
            // Only the first raise adds the inner handler; without this check the second would add
            // another.
            if (arg == "a")
            {
                _event.Subscribe(inner => _calls.Add("inner " + inner));
            }
        });

        _event.Raise("a");
        _event.Raise("b");

        Assert.Equal(new[] { "outer a", "outer b", "inner b" }, _calls);
    }

    [Fact]
    public void RaiseInsideARaise_SeesTheSameHandlersAndLeavesTheListWhole()
    {
        var plain = new StaticEvent();
        int depth = 0;
        void Reenter()
        {
            _calls.Add("reenter " + depth);
            // Only the first call re-enters. It removes itself, the inner raise calls "last", the
            // outer raise goes on to "last", and the second Raise at the bottom gives the third.
            if (depth++ == 0)
            {
                plain.Unsubscribe(Reenter);
                plain.Raise();
            }
        }

        plain.Subscribe(Reenter);
        plain.Subscribe(() => _calls.Add("last"));
        plain.Raise();
        plain.Raise();

        Assert.Equal(new[] { "reenter 0", "last", "last", "last" }, _calls);
        Assert.Equal(1, plain.HandlerCount);
    }

    [Fact]
    public void TwoArgumentEvent_PassesBothArguments_AndUnsubscribesAMethodGroup()
    {
        var pair = new StaticEvent<string, int>();
        pair.Subscribe(Record);
        pair.Raise("coins", 3);
        // Naming the method again makes a new delegate, so removal has to go by delegate equality,
        // not by reference.
        bool removed = pair.Unsubscribe(Record);
        pair.Raise("coins", 4);

        Assert.True(removed);
        Assert.Equal(new[] { "coins 3" }, _calls);
    }

    private void Record(string name, int value) => _calls.Add($"{name} {value}");
}
