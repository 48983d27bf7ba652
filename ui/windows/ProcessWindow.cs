using System.Numerics;
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>A busy window bound to a promise: hides on resolution, shows its error panel on rejection.</summary>
public class ProcessWindow : WindowWithArgs<IPromise>
{
    public SceneObject? errorPanel;
    public RectTransform? progressIcon;
    public SceneObject? processPanel;

    private int showCount;

    protected override void OnStartShowing(IPromise promise)
    {
        errorPanel?.SetActive(false);
        SetCloseButtonActive(false);
        progressIcon?.SceneObject.SetActive(true);
        processPanel?.SetActive(true);
        if (promise == null) return;
        // Answers of a promise from an earlier show must not close this one.
        var show = ++showCount;
        promise.Done(() =>
        {
            if (show == showCount) Hide();
        });
        promise.Catch(_ =>
        {
            if (show != showCount) return;
            progressIcon?.SceneObject.SetActive(false);
            errorPanel?.SetActive(true);
            SetCloseButtonActive(true);
            processPanel?.SetActive(false);
        });
    }

    public override void Update()
    {
        if (progressIcon == null) return;
        var angle = Time.UnscaledDeltaTime * 360f * (MathF.PI / 180f);
        progressIcon.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
