using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Tells before a run whether the data folder can keep progress: it must be (or become) a folder in which
/// a file can be written, flushed, renamed and deleted, as every save of the stored preferences does.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>True when <paramref name="folder"/> can keep the preferences; otherwise false and why.</summary>
    public static bool CanKeepProgress(string folder, out string reason)
    {
        reason = string.Empty;
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = e.Message.TrimEnd('.');
            return false;
        }
        if (File.Exists(full))
        {
            reason = "it is a file, not a folder";
            return false;
        }
        var prefs = Path.Combine(full, FilePrefsStore.FileName);
        if (Directory.Exists(prefs))
        {
            reason = "\"" + prefs + "\" is a folder";
            return false;
        }
        var probe = Path.Combine(full, ".write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(full);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.ASCII.GetBytes("ok"));
                stream.Flush(flushToDisk: true);
            }
            File.Move(probe, probe + ".moved", overwrite: true);
            File.Delete(probe + ".moved");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = e.Message.TrimEnd('.');
            TryDelete(probe);
            TryDelete(probe + ".moved");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the folder is refused anyway.
        }
    }
}
