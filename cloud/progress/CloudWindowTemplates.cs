using Engine;
using Vantor.UI;

namespace Vantor.Cloud;

/// <summary>Registers the code-built templates of the cloud windows under "Windows/..." and of the tracker button.</summary>
public static class CloudWindowTemplates
{
    /// <summary>Registers each template that is not registered yet; a template registered by someone else is kept.</summary>
    public static void EnsureRegistered()
    {
        Register(nameof(ProgressTrackerWindow), ProgressTrackerWindowTemplate.Build);
        Register(nameof(NotificationWindow), NotificationWindowTemplate.Build);
        if (!Resources.IsTemplateRegistered(ProgressTrackerButtonTemplate.Path))
            Resources.RegisterTemplate(ProgressTrackerButtonTemplate.Path, () => ProgressTrackerButtonTemplate.Build(null).SceneObject);
    }

    private static void Register(string name, Func<SceneObject> build)
    {
        var path = StandardWindowTemplates.Folder + "/" + name;
        if (!Resources.IsTemplateRegistered(path)) Resources.RegisterTemplate(path, build);
    }
}
