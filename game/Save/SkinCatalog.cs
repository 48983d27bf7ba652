using Engine;

namespace Game;

/// <summary>
/// The one list of skins: every skin asset of the skins folder. Lookup by name goes through this list, so a
/// stored name is never used as a resource path.
/// </summary>
public static class SkinCatalog
{
    public const string Folder = "skins";

    private static List<Skin>? all;
    private static Skin? fallback;

    public static IReadOnlyList<Skin> All => all ??= LoadAll();

    /// <summary>The default skin "skin_0"; a built-in one when the asset is missing.</summary>
    public static Skin Default => Find(SaveController.defaultSkin) ?? (fallback ??= BuiltInDefault());

    public static Skin? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var skin in All)
            if (skin.Name == name) return skin;
        return null;
    }

    /// <summary>Forgets the loaded list (tests, or assets changed).</summary>
    public static void Reload()
    {
        all = null;
        fallback = null;
    }

    private static List<Skin> LoadAll()
    {
        var list = new List<Skin>();
        foreach (var name in SkinNames())
        {
            Skin? skin = null;
            try { skin = Resources.Load<Skin>(Folder + "/" + name); }
            catch (Exception e) { Debug.LogError("Skin asset '" + name + "' cannot be read: " + e.Message); }
            if (skin == null) continue;
            skin.Name = name;
            list.Add(skin);
        }
        if (list.Count == 0) Debug.LogError("No skin assets found in '" + Folder + "'");
        return list;
    }

    // The skin names are those listed in the skins index asset, in its order.
    private static IEnumerable<string> SkinNames()
    {
        SkinIndex? index = null;
        try { index = Resources.Load<SkinIndex>(Folder + "/index"); }
        catch (Exception e) { Debug.LogError("Skin index cannot be read: " + e.Message); }
        if (index?.Skins == null || index.Skins.Count == 0) return new[] { SaveController.defaultSkin };
        var names = new List<string>();
        foreach (var n in index.Skins)
            if (!string.IsNullOrWhiteSpace(n) && !names.Contains(n) && IsPlainName(n)) names.Add(n);
        return names;
    }

    private static bool IsPlainName(string name)
    {
        foreach (char c in name)
            if (!(char.IsLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    private static Skin BuiltInDefault()
    {
        Debug.LogError("Skin '" + SaveController.defaultSkin + "' is missing; using a built-in ball");
        return new Skin { Name = SaveController.defaultSkin };
    }
}
