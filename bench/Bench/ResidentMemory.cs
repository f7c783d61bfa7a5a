using System.Globalization;

namespace Skyhook.Bench;

/// <summary>
/// What the process's resident memory is made of, read from /proc/self/smaps: the managed heap (the pages inside
/// the runtime's one huge reservation), the C heap (glibc's main heap and its 64 MB per-thread arenas), other
/// anonymous memory (thread stacks, Mesa's and the runtime's own mappings), the JIT's code, and pages of library
/// files (Mesa's LLVM, the runtime). Linux only; elsewhere only the total is known.
/// </summary>
internal readonly record struct ResidentMemory(
    double TotalMB, double ManagedMB, double CHeapMB, double OtherAnonymousMB, double JitCodeMB, double FilesMB, int Threads, string LargestFile)
{
    private const double MB = 1048576.0;
    // The GC reserves tens of gigabytes up front and commits inside; nothing else maps that much.
    private const long ManagedReservationBytes = 16L << 30;
    // glibc's per-thread arenas are heaps of 64 MB, reserved whole and aligned to their size (often side by side).
    private const long ArenaBytes = 64L << 20;

    public static double CurrentMB() => Environment.WorkingSet / MB;

    public static ResidentMemory Measure()
    {
        if (!OperatingSystem.IsLinux()) return new ResidentMemory(CurrentMB(), 0, 0, 0, 0, 0, 0, string.Empty);
        var anonymous = new List<(long Start, long End, long Kb)>();
        long files = 0, jit = 0, cHeap = 0, largestFile = 0;
        string largestName = string.Empty;
        var perFile = new Dictionary<string, long>(StringComparer.Ordinal);
        string mapping = string.Empty;
        long start = 0, end = 0;
        foreach (string line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                // "start-end perms offset dev inode   name"
                string[] fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                string[] range = fields[0].Split('-');
                start = long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                end = long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                mapping = fields.Length == 6 ? fields[5].Trim() : string.Empty;
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            long kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            if (mapping.StartsWith("/memfd:doublemapper", StringComparison.Ordinal)) jit += kb;
            else if (mapping.StartsWith('/'))
            {
                files += kb;
                string name = Path.GetFileName(mapping);
                long sum = perFile[name] = perFile.GetValueOrDefault(name) + kb;
                if (sum > largestFile) (largestFile, largestName) = (sum, name);
            }
            else if (mapping == "[heap]") cHeap += kb;
            else anonymous.Add((start, end, kb));
        }

        // Runs of back-to-back anonymous mappings: one reservation that its owner has split by committing parts.
        long managed = 0, other = 0;
        for (int i = 0; i < anonymous.Count;)
        {
            int j = i;
            long kb = anonymous[i].Kb;
            while (j + 1 < anonymous.Count && anonymous[j + 1].Start == anonymous[j].End) kb += anonymous[++j].Kb;
            long size = anonymous[j].End - anonymous[i].Start;
            if (size >= ManagedReservationBytes) managed += kb;
            else if (size % ArenaBytes == 0 && anonymous[i].Start % ArenaBytes == 0) cHeap += kb;
            else other += kb;
            i = j + 1;
        }
        double total = (files + jit + cHeap + managed + other) / 1024.0;
        int threads = Directory.GetDirectories("/proc/self/task").Length;
        return new ResidentMemory(total, managed / 1024.0, cHeap / 1024.0, other / 1024.0, jit / 1024.0, files / 1024.0, threads,
            largestName.Length == 0 ? string.Empty : $"{largestName} {largestFile / 1024.0:F0} MB");
    }

    /// <summary>One line: the total, then its parts.</summary>
    public override string ToString() =>
        $"{TotalMB:F0} MB: managed heap {ManagedMB:F0}, C heap {CHeapMB:F0}, other anonymous {OtherAnonymousMB:F0}, JIT code {JitCodeMB:F0}, " +
        $"library files {FilesMB:F0} (largest {LargestFile}); {Threads} threads";
}
