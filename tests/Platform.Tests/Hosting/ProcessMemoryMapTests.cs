/*
 * Checks how a listing of a process's memory mappings is summed by kind, sorted into groups and
 * described in one line. Parse reads a fixed sample text, in which a mapping line opens an entry
 * and the field lines after it belong to that entry; resident sizes (Rss) are added up, while Size
 * and the other fields are not. KbOf, Entries and Describe then answer from the sums. The last
 * test reads the real map of the running process, which is checked on Linux alone.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class ProcessMemoryMapTests
{
    // A cut-down map as the kernel lists it: field lines between mapping lines, sizes in kB.
    private const string Fixture = """
        55e49d687000-55e49edb1000 rw-p 00000000 00:00 0                          [heap]
        Size:              23720 kB
        Rss:               21776 kB
        Pss:               21776 kB
        7f8798000000-7f87985e0000 rw-p 00000000 00:00 0 
        Size:               6016 kB
        Rss:                5988 kB
        7f87aa800000-7f87aab90000 rw-p 00000000 00:00 0 
        Size:               3648 kB
        Rss:                3600 kB
        7f1a3a000000-7f1a3c000000 r-xp 00000000 08:01 1234                       /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Size:              32768 kB
        Rss:               40000 kB
        7f1a3c000000-7f1a3d000000 r--p 02000000 08:01 1234                       /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Rss:               16000 kB
        7f2600000000-7f2600100000 rw-s 00000000 00:01 77                         /memfd:doublemapper (deleted)
        Rss:                1024 kB
        7f2600200000-7f2600300000 r-xs 00000000 00:01 77                         /memfd:doublemapper (deleted)
        Rss:                1024 kB
        7f2700000000-7f2700200000 rw-s 00000000 00:01 5                          /SYSV00000000 (deleted)
        Rss:                2048 kB
        7f2800000000-7f2800c00000 r--p 00000000 08:01 99                         /usr/share/dotnet/shared/Microsoft.NETCore.App/10.0.12/System.Private.CoreLib.dll
        Rss:               12288 kB
        7f2900000000-7f2900100000 r--p 00000000 08:01 98                         /work/app/Game.dll
        Rss:                2048 kB
        7ffc00000000-7ffc00021000 rw-p 00000000 00:00 0                          [stack]
        Rss:                 132 kB
        VmFlags: rd wr mr mw me gd ac
        """;

    /// <summary>
    /// The kind is the file name without folder, trailing version number and "(deleted)" mark, so
    /// mappings of one library come together: 40000 + 16000 = 56000 for libLLVM-15.so.
    /// </summary>
    [Fact]
    public void Mappings_are_summed_by_kind_with_versioned_libraries_and_the_double_mapping_each_counted_once()
    {
        var map = ProcessMemoryMap.Parse(new StringReader(Fixture));
        Assert.Equal(21776 + 5988 + 3600 + 40000 + 16000 + 2048 + 2048 + 12288 + 2048 + 132, map.TotalKb);
        Assert.Equal(56000, map.KbOf("libLLVM-15.so"));
        // Mappings without a name are grouped by their permissions: 5988 + 3600 = 9588.
        Assert.Equal(9588, map.KbOf("[anon rw-p]"));
        // The writable and the executable view share one name and add up, 1024 + 1024 = 2048.
        Assert.Equal(2048, map.KbOf("memfd:doublemapper"));
        Assert.Equal(2048, map.KbOf("SYSV00000000"));
        // A kind that is not in the map counts as 0 and does not throw.
        Assert.Equal(0, map.KbOf("libcrypto.so"));
        // Largest first, and the anonymous maps counted as two.
        Assert.Equal("libLLVM-15.so", map.Entries[0].Name);
        Assert.Equal(2, map.Entries.Single(e => e.Name == "[anon rw-p]").Maps);
    }

    /// <summary>
    /// The rows include near misses: libclrjit.so is a native library but belongs to .NET,
    /// System.Private.CoreLib.dll is a .dll but not a game assembly, and libc.so matches none of
    /// the named groups and falls to the rest.
    /// </summary>
    [Theory]
    [InlineData("[heap]", "C heap")]
    [InlineData("[anon rw-p]", "anonymous")]
    [InlineData("memfd:doublemapper", "runtime code double mapping")]
    [InlineData("libLLVM-15.so", "GL driver, X and Raylib")]
    [InlineData("swrast_dri.so", "GL driver, X and Raylib")]
    [InlineData("libraylib.so", "GL driver, X and Raylib")]
    [InlineData("libicuuc.so", "ICU")]
    [InlineData("libcrypto.so", "OpenSSL")]
    [InlineData("System.Private.CoreLib.dll", ".NET runtime and libraries")]
    [InlineData("libclrjit.so", ".NET runtime and libraries")]
    [InlineData("Game.dll", "game assemblies")]
    [InlineData("libc.so", "other files (libc, libstdc++, ...)")]
    public void Each_kind_falls_in_the_group_of_whose_memory_it_is(string kind, string group) =>
        Assert.Equal(group, ProcessMemoryMap.GroupOf(kind));

    /// <summary>
    /// The kilobytes of the sample add up to 105928, and 105928 / 1024 gives 103.4 MB. In the same
    /// way 56000 becomes 54.7, 21776 becomes 21.3 and 12288 becomes 12.0.
    /// </summary>
    [Fact]
    public void The_report_names_the_total_the_groups_and_the_largest_kinds()
    {
        var text = ProcessMemoryMap.Parse(new StringReader(Fixture)).Describe(3);
        Assert.StartsWith("rss 103.4 MB: GL driver, X and Raylib 54.7, C heap 21.3,", text);
        Assert.Contains("largest: libLLVM-15.so 54.7, [heap] 21.3, System.Private.CoreLib.dll 12.0", text);
    }

    /// <summary>
    /// A missing map gives null, so callers can tell "not available" from an empty sum.
    /// </summary>
    [Fact]
    public void A_map_that_is_not_there_reads_as_none_and_this_process_reads_where_the_system_has_one()
    {
        Assert.Null(ProcessMemoryMap.Read(Path.Combine(Path.GetTempPath(), "no-such-map-" + Guid.NewGuid().ToString("N"))));
        // Called before the check of the system, so elsewhere it must at least return without
        // throwing.
        var self = ProcessMemoryMap.ReadSelf();
        if (!OperatingSystem.IsLinux()) return;
        Assert.NotNull(self);
        // Loose limits, since the real numbers differ from run to run: more than 1 MB in all, and
        // the core library among the mappings.
        Assert.True(self!.TotalKb > 1024);
        Assert.Contains(self.Entries, e => e.Name == "System.Private.CoreLib.dll");
        Assert.Contains("threads ", ProcessMemoryMap.DescribeThreads());
    }
}
