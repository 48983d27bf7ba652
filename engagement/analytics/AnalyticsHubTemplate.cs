using Engine;

namespace Vantor.Engagement;

/// <summary>
/// The analytics hub's template, registered under <see cref="Path"/>: the hub with one child object
/// per adapter (attribution, app metrics, social, install attribution).
/// </summary>
public static class AnalyticsHubTemplate
{
    public const string Path = "Modules/AnalyticsHub";

    /// <summary>The attribution service key used on the desktop, where nothing leaves the machine.</summary>
    public const string DesktopDevKey = "desktop-dev-key";

    public static void EnsureRegistered()
    {
        if (!Resources.IsTemplateRegistered(Path)) Resources.RegisterTemplate(Path, Build);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("AnalyticsHub");
        root.AddComponent<AnalyticsHub>();
        AddAdapters(root);
        return root;
    }

    public static void AddAdapters(SceneObject hub)
    {
        var appsflyer = Child(hub, "Appsflyer").AddComponent<AppsflyerManager>();
        appsflyer.devKey = DesktopDevKey;
        var metrica = Child(hub, "AppMetrica");
        metrica.AddComponent<AppMetricaManager>().appMetrica = metrica;
        Child(hub, "FacebookAnalytics").AddComponent<FacebookAnalytics>();
        Child(hub, "Tenjin").AddComponent<TenjinManager>();
    }

    private static SceneObject Child(SceneObject hub, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(hub.Transform, false);
        return child;
    }
}
