/*
 * Checks how assets are loaded by path and type from a folder on disk and from objects registered
 * in code. The constructor writes a small asset tree of configs, an image and a text file for each
 * test and points the static asset root at it; Dispose clears the registrations and deletes the
 * tree. The tests then cover field mapping, sharing of loaded instances, ordering, type
 * mismatches, path confinement and unloading. Paths are given without a file extension, so the
 * requested type decides which file is meant.
 */
namespace Engine.Tests.Core;

public class ResourcesTests : EngineTestBase
{
    public sealed class SkinConfig
    {
        public string skinName = "";
        /// <summary>
        /// The default is what a config keeps when its JSON has no price, as in red.json.
        /// </summary>
        public int price = 10;
    }

    /// <summary>
    /// Abstract, so it cannot be created itself; loading through it works only when the JSON names
    /// a concrete class.
    /// </summary>
    public abstract class BaseConfig
    {
        public bool enableDebugLog;
    }

    public sealed class AdsConfig : BaseConfig
    {
        public string key = "";
    }

    /// <summary>
    /// A sibling of AdsConfig, used to ask for the wrong class although the base class is the same.
    /// </summary>
    public sealed class OtherConfig : BaseConfig
    {
    }

    private readonly string _root;

    public ResourcesTests()
    {
        _root = Path.Combine(Path.GetTempPath(), "engine-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "Skins"));
        Directory.CreateDirectory(Path.Combine(_root, "Skins", "Extra"));
        Directory.CreateDirectory(Path.Combine(_root, "Configs"));
        // Leaves out the price and adds a key no field matches, so one file tests both defaults
        // and unknown keys.
        File.WriteAllText(Path.Combine(_root, "Skins", "red.json"), "{\"skinName\":\"Red\",\"unknown\":1}");
        File.WriteAllText(Path.Combine(_root, "Skins", "blue.json"), "{\"skinName\":\"Blue\",\"price\":30}");
        File.WriteAllText(Path.Combine(_root, "Skins", "Extra", "gold.json"), "{\"skinName\":\"Gold\"}");
        File.WriteAllText(Path.Combine(_root, "Configs", "Ads.json"), "{\"$type\":\"AdsConfig\",\"key\":\"k\",\"enableDebugLog\":true}");
        // Cut off after the colon, so parsing must fail.
        File.WriteAllText(Path.Combine(_root, "Configs", "Broken.json"), "{\"skinName\":");
        File.WriteAllText(Path.Combine(_root, "localization.csv"), "\uFEFFkey,English\nhello,Hello\n");
        // Shares its path with red.json apart from the extension, so "Skins/red" means two assets,
        // told apart by type.
        File.WriteAllBytes(Path.Combine(_root, "Skins", "red.png"), Png(3, 5));
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "outside");
        Resources.AssetRoot = Path.Combine(_root);
    }

    public override void Dispose()
    {
        // Registrations are static and would otherwise leak into the next test.
        Resources.ClearRegistrations();
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
        base.Dispose();
    }

    /// <summary>
    /// Builds only the start of a PNG, with the width at offset 16 and the height at offset 20,
    /// both big-endian. There is no picture data, so tests that use it pass only if the size is
    /// read from the header without decoding the image.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), (uint)width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), (uint)height);
        return bytes;
    }

    [Fact]
    public void Configs_map_json_fields_by_name_and_keep_defaults()
    {
        var red = Resources.Load<SkinConfig>("Skins/red")!;
        Assert.Equal("Red", red.skinName);
        Assert.Equal(10, red.price);
        Assert.Equal(30, Resources.Load<SkinConfig>("Skins/blue")!.price);
    }

    [Fact]
    public void One_instance_per_asset()
    {
        Assert.Same(Resources.Load<SkinConfig>("Skins/red"), Resources.Load<SkinConfig>("Skins/red"));
        // Index 2 is red, because the order is Gold, Blue, Red. Loading one asset and loading a
        // folder must share the same instances.
        Assert.Same(Resources.Load<SkinConfig>("Skins/red"), Resources.LoadAll<SkinConfig>("Skins")[2]);
    }

    [Fact]
    public void LoadAll_returns_every_asset_of_the_type_below_the_folder_in_path_order()
    {
        var names = Resources.LoadAll<SkinConfig>("Skins").Select(s => s.skinName);
        // Order goes by path, not by name or price: "Skins/Extra/gold" comes before "Skins/blue",
        // as in an ordinal comparison, where capital letters sort before small ones.
        Assert.Equal(new[] { "Gold", "Blue", "Red" }, names);
        Assert.Single(Resources.LoadAll<Texture2D>("Skins"));
        // An unknown folder gives an empty result, not null.
        Assert.Empty(Resources.LoadAll<SkinConfig>("Nothing"));
    }

    [Fact]
    public void Textures_read_their_size_from_the_png_header()
    {
        var tex = Resources.Load<Texture2D>("Skins/red")!;
        Assert.Equal((3, 5), (tex.Width, tex.Height));
        Assert.Equal("red", tex.Name);
        Assert.NotNull(tex.EncodedPng);
    }

    [Fact]
    public void Downloaded_images_read_their_size_from_png_or_jpeg_headers()
    {
        var jpeg = new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x00, 0x00, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00, 0x20, 0x00, 0x40, 0x03 };
        var fromJpeg = Texture2D.FromImage("avatar", jpeg)!;
        Assert.Equal((64, 32), (fromJpeg.Width, fromJpeg.Height));
        Assert.Equal((7, 9), (Texture2D.FromImage("p", Png(7, 9))!.Width, Texture2D.FromImage("p", Png(7, 9))!.Height));
        Assert.Null(Texture2D.FromImage("html", "<html>"u8.ToArray()));
        // One error in all: the HTML is reported, while the three good images log nothing.
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void Text_assets_drop_the_byte_order_mark()
    {
        Assert.StartsWith("key,English", Resources.Load<TextAsset>("localization")!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Asking for something that is not there, or is there under another type, is an ordinary
    /// answer and logs nothing. Ads.json names AdsConfig, so asking for its sibling gives null too.
    /// </summary>
    [Fact]
    public void Missing_and_mistyped_assets_are_null()
    {
        Assert.Null(Resources.Load<SkinConfig>("Skins/green"));
        Assert.Null(Resources.Load<AudioClip>("Skins/red"));
        Assert.Null(Resources.Load<SceneObject>("Skins/red"));
        Assert.Null(Resources.Load<OtherConfig>("Configs/Ads"));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_config_naming_its_class_can_be_loaded_through_its_base_class()
    {
        var ads = Assert.IsType<AdsConfig>(Resources.Load<BaseConfig>("Configs/Ads"));
        Assert.Equal("k", ads.key);
        Assert.True(ads.enableDebugLog);
        // The instance is shared whichever matching class is asked for, so base and derived
        // requests do not load two copies.
        Assert.Same(ads, Resources.Load<AdsConfig>("Configs/Ads"));
    }

    [Fact]
    public void A_malformed_config_is_logged_and_null()
    {
        // Broken content also gives null, but unlike a missing asset it is logged with its path.
        Assert.Null(Resources.Load<SkinConfig>("Configs/Broken"));
        Assert.Contains(Log.Errors, e => e.Message.Contains("Configs/Broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers parent steps, rooted paths, a network share, a drive letter, "." and empty segments,
    /// and the empty path. Even "Skins/./red" is refused, though it would stay inside the root:
    /// such segments are rejected, not resolved.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Skins/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share")]
    [InlineData("C:/Windows/win")]
    [InlineData("Skins/./red")]
    [InlineData("Skins//red")]
    [InlineData("")]
    public void Paths_outside_the_asset_root_are_refused(string path)
    {
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Contains(Log.Errors, e => e.Message.Contains("Refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Confined_paths_are_normalised()
    {
        // A backslash is accepted as a separator and turned into a slash, so both spellings lead
        // to one asset.
        Assert.True(Resources.TryNormalizePath("Skins\\red", out var p));
        Assert.Equal("Skins/red", p);
        Assert.NotNull(Resources.Load<SkinConfig>("Skins\\red"));
    }

    [Fact]
    public void Code_registered_assets_come_first()
    {
        var skin = new SkinConfig { skinName = "Code" };
        Resources.Register("Skins/red", skin);
        Assert.Same(skin, Resources.Load<SkinConfig>("Skins/red"));
        // The registered config hides only the config at that path; the image with the same path
        // still loads from disk.
        Assert.NotNull(Resources.Load<Texture2D>("Skins/red"));
        Resources.Register("Skins/Extra/zzz", new SkinConfig { skinName = "Z" });
        // Registered assets are sorted in with the files, so "Extra/zzz" follows "Extra/gold", and
        // "Code" takes the place of Red instead of being listed beside it.
        Assert.Equal(new[] { "Gold", "Z", "Blue", "Code" }, Resources.LoadAll<SkinConfig>("Skins").Select(s => s.skinName));
    }

    [Fact]
    public void An_unloaded_asset_counts_as_destroyed_and_loads_afresh()
    {
        var tex = Resources.Load<Texture2D>("Skins/red")!;
        // Marks the object as destroyed and drops it from the shared instances, so the next load
        // must build a new one.
        Resources.Unload(tex);
        Assert.True(tex.IsDestroyed);
        Assert.False(Resources.Exists(tex));
        var again = Resources.Load<Texture2D>("Skins/red");
        Assert.NotSame(tex, again);
        Assert.True(Resources.Exists(again));
    }

    /// <summary>
    /// The constructor has already changed AssetRoot, so this also shows that the default does not
    /// follow it.
    /// </summary>
    [Fact]
    public void The_default_root_is_the_assets_folder_beside_the_program()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), Resources.DefaultAssetRoot);
    }
}
