/*
 * Shares its short name with Second.ExposeTwin, so a short-name lookup finds two candidates.
 */
namespace Framework.Tests.Services.Utils.ExposeFixtures.First;

public class ExposeTwin
{
}
