/*
 * Deletes the files directly in the data folder whose names start with progress.db, reporting one
 * that cannot go and moving on to the next.
 */
using Brinecast.Engine;

namespace Brinecast.Desktop;

/// <summary>Forgets the player's progress (--reset-progress): the progress store and its backup go; settings stay.</summary>
internal static class ProgressReset
{
    public static void Reset(AppPaths paths)
    {
        // EnumerateFiles throws on a missing folder, and without one there is nothing to forget.
        if (!Directory.Exists(paths.DataDir)) return;
        foreach (var file in Directory.EnumerateFiles(paths.DataDir))
        {
            string name = Path.GetFileName(file);
            if (!name.StartsWith("progress.db", StringComparison.Ordinal)) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"cannot remove {file}: {e.Message}");
            }
        }
    }
}
