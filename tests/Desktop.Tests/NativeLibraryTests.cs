using System.Diagnostics;

namespace Desktop.Tests;

public class NativeLibraryTests
{
    [Fact]
    public void The_tests_never_load_the_native_graphics_library()
    {
        // Run the pure parts once more, so this holds whatever order the tests run in.
        new HostOptionsParserTests().Every_flag_is_read_in_both_spellings();
        new ViewMathTests().The_native_layout_puts_a_translation_in_the_last_column();

        using var process = Process.GetCurrentProcess();
        var modules = process.Modules.Cast<ProcessModule>().Select(m => m.ModuleName ?? string.Empty).ToList();

        // The listing does show native libraries (the runtime's own), so an empty match means something.
        Assert.Contains(modules, name => name.Contains("coreclr", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(modules, name => name.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }
}
