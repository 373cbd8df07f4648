/*
 * Flushes a real folder, then a missing one, whose exception must carry the system's error number.
 */
namespace Moyun.Toolkit.Tests;

public sealed class FolderFlushTests
{
    const int NoSuchFile = 2;

    [Fact]
    public void A_folder_is_flushed_and_one_that_cannot_be_opened_says_why()
    {
        if (OperatingSystem.IsWindows())
            return;
        var folder = Directory.CreateTempSubdirectory("moyun-flush-");
        try
        {
            FolderFlush.Flush(folder.FullName);
            string missing = Path.Combine(folder.FullName, "gone");
            var error = Assert.Throws<IOException>(() => FolderFlush.Flush(missing));
            Assert.Contains($"(error {NoSuchFile})", error.Message);
        }
        finally
        {
            // Delete without recursion works only on an empty folder, so the flush must leave
            // nothing in it.
            folder.Delete();
        }
    }
}
