namespace Spindle.Engine.Rendering;

/// <summary>
/// Pictures painted by code, kept by a host between runs of the same build so that a start need not paint
/// them again: <see cref="Find"/> gives one kept under its key, <see cref="Keep"/> hands over one just
/// painted. Called from any thread.
/// </summary>
public interface IPictureStore
{
    /// <summary>The picture kept under <paramref name="key"/> by an earlier run, or null.</summary>
    Sprite? Find(string key);

    /// <summary>A picture painted now, to be kept under <paramref name="key"/>.</summary>
    void Keep(string key, Sprite picture);
}
