/*
 * Checks an image that shows a spinner while a texture promise is pending and the texture once it
 * resolves. SetUp may be called again before an earlier promise has settled, and only the latest
 * binding may decide what the raw image shows.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Vantor.Promises;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class DownloadabeRawImageTests : IDisposable
{
    private readonly DownloadabeRawImage image;
    private readonly RawImage raw;

    public DownloadabeRawImageTests()
    {
        TestHost.Reset();
        var obj = SceneObject.CreateUI("Avatar");
        raw = obj.AddComponent<RawImage>();
        image = obj.AddComponent<DownloadabeRawImage>();
        image.loadingIcon = SceneObject.CreateUI("Spinner", obj.Transform).Transform;
        image.fallbackTexture = new Texture2D("fallback", 1, 1);
    }

    public void Dispose() => TestHost.Reset();

    [Fact]
    public void A_picture_for_an_earlier_binding_is_dropped_when_it_arrives_late()
    {
        var slow = Promise<Texture2D>.Create();
        image.SetUp(slow);
        var mine = new Texture2D("mine", 1, 1);
        image.SetUp(Promise<Texture2D>.Resolved(mine));
        // The first promise settles after the second binding has shown its picture, so its texture
        // must be thrown away.
        slow.Resolve(new Texture2D("someone else", 1, 1));
        Assert.Same(mine, raw.Texture);

        image.SetUp(Promise<Texture2D>.Create());
        // Binding null replaces the pending promise and shows the fallback texture at once, with
        // the spinner off.
        image.SetUp(null);
        Assert.Same(image.fallbackTexture, raw.Texture);
        Assert.True(raw.Enabled);
        Assert.False(image.loadingIcon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rejected_picture_keeps_the_spinner_turning_and_the_image_hidden()
    {
        var failing = Promise<Texture2D>.Create();
        image.SetUp(failing);
        failing.Reject(new Exception("404"));
        // A rejection does not bring in the fallback texture: the view stays as it was while
        // loading.
        Assert.False(raw.Enabled);
        Assert.True(image.loadingIcon!.SceneObject.ActiveSelf);
        var before = image.loadingIcon.LocalRotation;
        // One frame must change the rotation, so the spinner is still being turned and not merely
        // visible.
        TestHost.Step(1, 0.125f);
        Assert.NotEqual(before, image.loadingIcon.LocalRotation);
    }
}
