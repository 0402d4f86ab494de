using System.Globalization;

namespace Spindle.Game.Shared;

/// <summary>
/// What the game accepts of a save it reads back: the level reached is a level the game has (0 or more). A save
/// that breaks a rule is not the game's own writing, and is kept aside as damaged like one that does not read.
/// </summary>
public static class SaveRules
{
    /// <summary>Null when the saved values are the game's, else what is wrong (matches the store's check).</summary>
    public static string? Check(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        _ = strings;
        if (ints.TryGetValue(Constants.Level, out int level) && level < 0)
        {
            return string.Create(CultureInfo.InvariantCulture, $"\"{Constants.Level}\" is {level}, below the first level");
        }

        return null;
    }
}
