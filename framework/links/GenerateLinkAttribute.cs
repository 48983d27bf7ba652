/*
 * Supplies the names for generating links to built-in resources; the target type being an
 * interface or not selects the base link class.
 */
namespace Vantor.Links;

public sealed class GenerateLinkAttribute(string rootFolder) : BaseGenerateLinkAttribute(rootFolder)
{
    public override string GetLinkName() => "Link";

    public override string GetDrawerName() => "LinkPropertyDrawer";

    public override string GetLinkTypeName(Type targetType) => targetType.IsInterface ? "LinkToInterface" : "LinkTo";
}
