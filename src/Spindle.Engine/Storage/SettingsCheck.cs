namespace Spindle.Engine.Storage;

/// <summary>
/// The game's judgement of a settings file that reads well: null when its values are the game's, else what is
/// wrong with them; the file is then kept aside as damaged like one that does not read.
/// </summary>
public delegate string? SettingsCheck(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings);
