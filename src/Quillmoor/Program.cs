namespace Quillmoor;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quillmoor");
        return 0;
    }
}
