/*
 * Feeds wrapped library-loading exceptions to `NativeLibraryFailure.Describe` and checks the one
 * line it gives the player. The answer depends on both the exception and the folder: with the
 * library file present, a dependency is to blame; without it, the library itself is missing.
 */
using Spindle.Desktop.Core.Hosting;
using Spindle.TestKit;

namespace Spindle.Engine.Tests.DesktopCore;

public sealed class NativeLibraryFailureTests
{
    // As the runtime words it on Linux when the drawing library is there but a library it needs is not.
    private const string DependencyMissing = """
        Unable to load shared library 'raylib' or one of its dependencies. In order to help diagnose loading problems, consider using a tool like strace. If you're using glibc, consider setting the LD_DEBUG environment variable: 
        /opt/spindle/raylib.so: cannot open shared object file: No such file or directory
        libGL.so.1: cannot open shared object file: No such file or directory
        /opt/spindle/raylib: cannot open shared object file: No such file or directory
        """;

    [Fact]
    public void WrappedByTheTaskThatMetIt_IsStillOneLineNamingTheLibraryAndWhatToInstall()
    {
        using var folder = new TempFolder();
        // An empty file is enough, since only its presence matters here; without it the message
        // would say the drawing library is missing.
        File.WriteAllText(folder.Combine(NativeLibraryFailure.LibraryFile), "");
        // Two layers of wrapping make sure the search goes all the way down, not just one level.
        var wrapped = new AggregateException(new AggregateException(new DllNotFoundException(DependencyMissing)));

        string? line = NativeLibraryFailure.Describe(wrapped, folder.Path);

        Assert.NotNull(line);
        Assert.DoesNotContain('\n', line);
        Assert.Contains(NativeLibraryFailure.LibraryFile, line, StringComparison.Ordinal);
        // The runtime's text also lists the drawing library's own paths as not found, so the
        // description has to pick out the dependency from among them.
        Assert.Contains("needs libGL.so.1", line, StringComparison.Ordinal);
        Assert.Contains("install", line, StringComparison.Ordinal);
    }

    [Fact]
    public void LibraryNotBesideTheProgram_SaysWhereItBelongs()
    {
        using var folder = new TempFolder();

        string? line = NativeLibraryFailure.Describe(new TypeInitializationException("Raylib", new DllNotFoundException("Unable to load shared library 'raylib'")), folder.Path);

        Assert.Equal($"the drawing library {NativeLibraryFailure.LibraryFile} is missing: it belongs beside the program, in {folder.Path}; install the game again, whole", line);
        // A failure that has nothing to do with libraries gives null, even though the library file
        // is absent from this folder too.
        Assert.Null(NativeLibraryFailure.Describe(new AggregateException(new InvalidOperationException("not a library")), folder.Path));
    }
}
