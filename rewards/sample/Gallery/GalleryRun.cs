using Engine;

namespace Vantor.Rewards.Sample;

/// <summary>Starts the gallery: a kept object that walks the entries once whatever scene is loaded.</summary>
public static class GalleryRun
{
    public static GalleryDriver Start(string folder, IEnumerable<(string Name, Action Open)> entries)
    {
        var holder = new SceneObject("Gallery");
        SceneObject.DontDestroyOnLoad(holder);
        holder.SetActive(false);
        var driver = holder.AddComponent<GalleryDriver>();
        driver.folder = folder;
        driver.entries.AddRange(entries);
        holder.SetActive(true);
        return driver;
    }
}
