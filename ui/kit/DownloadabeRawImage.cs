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
    // Counts the bindings, so that a texture arriving for an earlier one (a recycled list row) is dropped.
    private int binding;

    private RawImage Image => image ??= GetComponent<RawImage>() ?? SceneObject.AddComponent<RawImage>();

    public Texture2D? Texture
    {
        set => Image.Texture = value;
    }

    /// <summary>
    /// Shows the promised texture once it arrives, with the spinner meanwhile; none shows the fallback.
    /// Only the latest binding's texture is shown.
    /// </summary>
    public void SetUp(IPromise<Texture2D>? promise)
    {
        var current = ++binding;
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
            if (IsDestroyed || current != binding) return;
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
