namespace TowerBounce;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Tower Bounce");
        return 0;
    }
}
