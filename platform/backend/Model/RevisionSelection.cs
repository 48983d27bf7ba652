/*
 * Chooses the revision for an ExecuteFunctionRequest; Live is zero, hence the default.
 */
namespace Platform.Backend;

public enum RevisionSelection
{
    Live = 0,
    Latest = 1,
}
