/*
 * Feeds randomly damaged copies of shipped toolbox templates and the ads settings to their
 * readers, using CsCheck to generate the damage. Each sample damages the shipped bytes and passes
 * a read delegate to AssertReadOrNamed, which accepts either a result or an AssetException naming
 * the file. Templates need a temporary asset root on disk, while the settings are parsed from
 * memory.
 */
using System.Text;
using CsCheck;
using Spindle.Engine.Assets;
using Spindle.Game.Ads;
using Spindle.Game.Toolbox;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Reliability;

/// <summary>
/// The game's own files, damaged: a toolbox template or the ads settings is read still, or refused with an
/// <see cref="AssetException"/> naming the file; nothing else escapes, and nothing hangs.
/// </summary>
public sealed class GameFileProperties
{
    private static readonly string _root = AssetLoader.FindDefaultRoot();

    [Theory]
    [InlineData("ToolBoxes/01.json")]
    [InlineData("ToolBoxes/17.json")]
    [InlineData("ToolBoxes/30.json")]
    public void DamagedToolboxTemplate_IsReadStillOrAnErrorNamingTheFile(string template)
    {
        byte[] shipped = File.ReadAllBytes(Path.Combine(_root, template));
        FileDamage.Some.Sample(damages =>
        {
            // CsCheck runs samples in parallel, so each needs its own folder.
            using var folder = new TempFolder();
            // The empty write creates the template's subfolder; raw bytes then replace it, since
            // damaged content may not be valid text.
            string path = folder.Write(template, "");
            File.WriteAllBytes(path, FileDamage.ApplyAll(shipped, damages));

            AssertReadOrNamed(template, () => ToolBoxTemplateLoader.Load(new AssetLoader(folder.Path), template));
        }, iter: 300);
    }

    [Fact]
    public void DamagedAdsSettings_AreReadStillOrAnErrorNamingTheFile()
    {
        byte[] shipped = File.ReadAllBytes(Path.Combine(_root, AdsSettingsFile.AssetPath));
        FileDamage.Some.Sample(damages =>
        {
            // Invalid UTF-8 decodes to replacement characters instead of throwing, so the parser
            // still gets it.
            string text = Encoding.UTF8.GetString(FileDamage.ApplyAll(shipped, damages));

            AssertReadOrNamed(AdsSettingsFile.AssetPath, () => AdsSettingsFile.Parse(text, AdsSettingsFile.AssetPath));
        }, iter: 500);
    }

    private static void AssertReadOrNamed<T>(string file, Func<T> read)
    {
        try
        {
            Bounded.Run(read, "reading " + file);
        }
        catch (AssetException e)
        {
            Assert.Contains(file, e.Message, StringComparison.Ordinal);
        }
    }
}
