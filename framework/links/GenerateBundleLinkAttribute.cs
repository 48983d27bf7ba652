namespace Vantor.Links;

/// <summary>Like <see cref="GenerateLinkAttribute"/>, for assets kept in downloadable bundles.</summary>
public sealed class GenerateBundleLinkAttribute(string rootFolder) : BaseGenerateLinkAttribute(rootFolder)
{
    public override string GetLinkName() => "BundleLink";

    public override string GetDrawerName() => "LinkPropertyDrawer";

    public override string GetLinkTypeName(Type targetType) => targetType.IsInterface ? "BundleLinkToInterface" : "BundleLinkTo";
}
