using Engine;

namespace Vantor.Rewards.Sample;

/// <summary>Starts the gallery: a kept object that walks the entries once whatever scene is loaded.</summary>
public static class GalleryRun
{
    /// <summary>The file in the gallery's folder that names every picture the run will write, one a line.</summary>
    public const string IndexFile = "gallery.txt";

    public static GalleryDriver Start(string folder, IEnumerable<(string Name, Action Open)> entries)
    {
        var list = entries.ToList();
        // The list of pictures to expect, so a checker can tell a missing one from one never asked for.
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllLines(Path.Combine(folder, IndexFile), list.Select(e => e.Name + ".png"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("Gallery: the index cannot be written to \"" + folder + "\": " + e.Message);
        }

        var holder = new SceneObject("Gallery");
        SceneObject.DontDestroyOnLoad(holder);
        holder.SetActive(false);
        var driver = holder.AddComponent<GalleryDriver>();
        driver.folder = folder;
        driver.entries.AddRange(list);
        holder.SetActive(true);
        return driver;
    }
}
