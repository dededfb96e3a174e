/*
 * Walks up from the test binaries to the nearest folder holding Vantrel.sln and resolves paths
 * under its assets folder, so tests read the committed files.
 */
namespace Vantrel.Game.Tests.LevelForge;

/// <summary>Finds the committed asset folder from the test's output folder.</summary>
internal static class RepositoryFiles
{
    public static string AssetRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Vantrel.sln")))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }

            throw new DirectoryNotFoundException("the repository root (Vantrel.sln) was not found above the test folder");
        }
    }

    /// <summary>
    /// Expects a relative path: Path.Combine would drop AssetRoot in front of a rooted one.
    /// </summary>
    public static string Path_(string relative) => Path.Combine(AssetRoot, relative);
}
