namespace App;

/// <summary>Entry point; the host set-up lands with the platform layer.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
