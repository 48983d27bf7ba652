namespace Vantor.Utils;

public static class FileHelper
{
    /// <summary>The address of a file packed into the application's package.</summary>
    public static string GetStreamingAssetsPath(string fileName)
    {
        if (fileName.StartsWith('/'))
            return fileName;
        return "jar:file://" + AppContext.BaseDirectory.TrimEnd('/', '\\') + "/!assets/" + fileName;
    }
}
