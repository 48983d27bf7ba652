/*
 * A class record with text, number and list fields to store, corrupt and overwrite.
 */
namespace Framework.Tests.Services.Records.Fixtures;

public class Profile
{
    public string name = "default";
    public int level = 1;
    public List<int> scores = new();
}
