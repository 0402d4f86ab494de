using System.Diagnostics;
using Spindle.Tools.Packager.Archives;
using Spindle.Tools.Packager.Icons;
using Spindle.Tools.Packager.Layout;

namespace Spindle.Tools.Packager;

/// <summary>Makes the packages: the icon files, a publish of each, its layout and its archive.</summary>
public static class Packaging
{
    public static async Task MakeAsync(Repository repository, string version, IReadOnlyList<PackageTarget> targets)
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(repository.Artifacts);
        var icons = new IconFiles(GameIcon.Draw).WriteInto(Path.Combine(repository.Work, "icons"));
        string raylibCs = repository.PackageVersion("Raylib-cs");

        // The first publish runs alone: a fresh clone's first build fetches the font, which two builds at once
        // would both fetch into the same folder. The rest are built side by side.
        await MakeOneAsync(repository, version, raylibCs, targets[0], icons, clock);
        await Task.WhenAll(targets.Skip(1).Select(target => MakeOneAsync(repository, version, raylibCs, target, icons, clock)));
    }

    private static async Task MakeOneAsync(Repository repository, string version, string raylibCs, PackageTarget target, (string Ico, string Icns, string Png) icons, Stopwatch clock)
    {
        string published = await Publisher.PublishAsync(repository, target, icons.Ico);
        string stage = Path.Combine(repository.Work, target.Rid, "stage");
        PackageLayout.LayOut(target, version, raylibCs, published, stage, icons);
        if (target.System == PackageSystem.MacOS)
        {
            await MacSigning.SignAsync(Path.Combine(stage, "Spindle.app"));
        }

        string archive = Path.Combine(repository.Artifacts, target.ArchiveName(version));
        Archive.Write(stage, archive);
        string how = target.CompiledNativelyHere ? "compiled natively" : "self-contained, one file";
        Console.WriteLine($"  {Path.GetFileName(archive)} ({how}) at {clock.Elapsed.TotalSeconds:F0} s");
    }
}
