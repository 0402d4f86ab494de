/*
 * Routes the command line to one of three jobs and turns the outcome into the process's exit code.
 * Making and checking take their packages from the same argument parser, and making ends by
 * running the check over the same list, so its exit code is the check's. Comparing two pictures
 * needs neither the repository nor a version. Expected failures travel as exceptions to the
 * handlers here, while problems found in a package are printed and counted.
 */
using Spindle.Tools.Packager;
using Spindle.Tools.Packager.Checks;
using Spindle.Tools.Packager.Icons;

// tools/package: the release packages into artifacts/, each checked once made (README, "Make the packages").
const string Usage = """
    usage: tools/package [--only RID,...]     make the packages (every one: linux-x64, win-x64, osx-arm64, osx-x64), then check them
           tools/package check [--only RID,...]  check the packages already in artifacts/
           tools/package same-picture A.png B.png   whether two screenshots of one scripted run match
    """;

try
{
    // Arms are tried in order, so a leading "check" is taken off before the last arm hands
    // everything else to Targets. The awaits keep asynchronous failures inside this try.
    return args switch
    {
        ["same-picture", string a, string b] => SamePicture(a, b),
        ["check", .. string[] rest] => await Check(Targets(rest)),
        _ => await Make(Targets(args)),
    };
}
catch (PackageException e)
{
    Console.Error.WriteLine($"package: {e.Message}");
    return 1;
}
catch (ArgumentException e)
{
    // Bad usage gives 2, which a calling script can tell from a failed job's 1.
    Console.Error.WriteLine($"package: {e.Message}\n\n{Usage}");
    return 2;
}

static IReadOnlyList<PackageTarget> Targets(string[] args)
{
    if (args.Length == 0)
    {
        return PackageTarget.All;
    }

    if (args is ["--only", string list])
    {
        var chosen = new List<PackageTarget>();
        foreach (string rid in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // The match is exact and case-sensitive: "linux-x64, win-x64" gives two targets in the
            // order typed, while "Linux-x64" throws.
            chosen.Add(PackageTarget.All.FirstOrDefault(t => t.Rid == rid) ?? throw new ArgumentException($"no package for '{rid}'"));
        }

        return chosen;
    }

    throw new ArgumentException($"unknown arguments: {string.Join(' ', args)}");
}

static async Task<int> Make(IReadOnlyList<PackageTarget> targets)
{
    var repository = Repository.Find();
    string version = await repository.ReadVersionAsync();
    Console.WriteLine($"Spindle {version}: {string.Join(", ", targets.Select(t => t.Rid))}");
    await Packaging.MakeAsync(repository, version, targets);
    return await Check(targets);
}

static async Task<int> Check(IReadOnlyList<PackageTarget> targets)
{
    // The version is read from the build again, so a check run alone looks for archives named
    // after the current version.
    var repository = Repository.Find();
    string version = await repository.ReadVersionAsync();
    int failed = 0;
    foreach (PackageTarget target in targets)
    {
        string archive = Path.Combine(repository.Artifacts, target.ArchiveName(version));
        if (!File.Exists(archive))
        {
            Console.Error.WriteLine($"{target.ArchiveName(version)}: missing");
            failed++;
            continue;
        }

        (IReadOnlyList<string> problems, IReadOnlyList<string> facts) = PackageCheck.Run(target, version, archive, repository.Assets);
        double megabytes = new FileInfo(archive).Length / 1e6;
        Console.WriteLine($"{target.ArchiveName(version)}: {megabytes:F1} MB, {(problems.Count == 0 ? "checked" : $"{problems.Count} problems")}; {string.Join("; ", facts)}");
        foreach (string problem in problems)
        {
            Console.Error.WriteLine($"  {problem}");
        }

        // Counts packages, not problems: one archive with three problems adds 1.
        failed += problems.Count > 0 ? 1 : 0;
    }

    return failed == 0 ? 0 : 1;
}

static int SamePicture(string a, string b)
{
    RgbaPicture Load(string path)
    {
        try
        {
            return Png.Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // Rethrown as PackageException so an unreadable picture ends in a one-line message
            // naming its path.
            throw new PackageException($"{path}: {e.Message}");
        }
    }

    // Null means a match, even when share is above zero.
    string? differences = PictureCompare.Differences(Load(a), Load(b), out double share);
    Console.WriteLine(differences == null ? $"same picture ({share:P2} of the pixels differ)" : $"different pictures: {differences}");
    return differences == null ? 0 : 1;
}
