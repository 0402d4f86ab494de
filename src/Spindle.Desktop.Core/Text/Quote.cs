using System.Globalization;
using System.Text;

namespace Spindle.Desktop.Core.Text;

/// <summary>
/// Outside text as an error line may show it: at most its first <see cref="MaxShown"/> printable characters, so that a
/// megabyte-long line or binary garbage never floods the terminal, nor reaches it as raw control bytes.
/// </summary>
public static class Quote
{
    public const int MaxShown = 80;

    /// <summary>A path (a name the player typed) is shown whole up to this, so that a deep folder still reads.</summary>
    public const int MaxPathShown = 1024;

    /// <summary>
    /// <paramref name="text"/> with every unprintable character (controls, broken encoding) shown as '?', cut after
    /// <paramref name="max"/> characters (<see cref="MaxShown"/> unless said) with "..." to say so.
    /// </summary>
    public static string Printable(string text, int max = MaxShown)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shown = new StringBuilder(Math.Min(text.Length, max) + 3);
        int taken = 0;
        foreach (Rune r in text.EnumerateRunes())
        {
            if (taken == max)
            {
                return shown.Append("...").ToString();
            }

            shown.Append(IsPrintable(r) ? r.ToString() : "?");
            taken++;
        }

        return shown.ToString();
    }

    private static bool IsPrintable(Rune r) =>
        r != Rune.ReplacementChar
        && Rune.GetUnicodeCategory(r) is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
}
