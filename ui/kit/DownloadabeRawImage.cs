using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Utils.UI;

/// <summary>An image filled from a promised texture, with a spinner while it waits.</summary>
public class DownloadabeRawImage : Behaviour
{
    public Transform? loadingIcon;
    public Texture2D? fallbackTexture;

    private RawImage? image;

    private RawImage Image => image ??= GetComponent<RawImage>() ?? SceneObject.AddComponent<RawImage>();

    public Texture2D? Texture
    {
        set => Image.Texture = value;
    }

    public void SetUp(IPromise<Texture2D>? promise)
    {
        if (promise == null)
        {
            Image.Enabled = true;
            Image.Texture = fallbackTexture;
            loadingIcon?.SceneObject.SetActive(false);
            return;
        }
        loadingIcon?.SceneObject.SetActive(true);
        Image.Enabled = false;
        promise.Done(texture =>
        {
            if (IsDestroyed) return;
            Image.Enabled = true;
            Image.Texture = texture;
            loadingIcon?.SceneObject.SetActive(false);
        });
    }

    public override void Update()
    {
        if (loadingIcon == null || !loadingIcon.SceneObject.ActiveInHierarchy) return;
        var radians = 360f * Time.UnscaledDeltaTime * (MathF.PI / 180f);
        loadingIcon.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }
}
