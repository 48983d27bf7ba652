/*
 * Forms the other half of the pair that makes the short name ambiguous.
 */
namespace Framework.Tests.Services.Utils.ExposeFixtures.Second;

public class ExposeTwin
{
}
