/*
 * Each writer takes PNG bytes keyed by side length in pixels, replaces the file at the path, and
 * writes lengths computed beforehand, so nothing is patched afterwards. The .ico file puts a
 * directory of all images first and the .icns file a small header before each one.
 */
using System.Buffers.Binary;
using System.Text;

namespace WildEights.Desktop.Tests.Art;

/// <summary>Packs PNG icons into the Windows (.ico) and macOS (.icns) icon files; both hold the PNGs as they are.</summary>
internal static class IconContainers
{
    // macOS names each size by a four-letter type.
    private static readonly (int Size, string Type)[] IcnsTypes =
        [(16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (32, "ic11"), (64, "ic12"), (256, "ic13"), (512, "ic14")];

    public static void WriteIco(string path, IReadOnlyDictionary<int, byte[]> pngs)
    {
        // Larger pictures are left out because the directory has one byte for each side.
        var sizes = pngs.Keys.Where(s => s <= 256).Order().ToArray();
        using var file = new BinaryWriter(File.Create(path));
        file.Write((ushort)0);
        file.Write((ushort)1);
        file.Write((ushort)sizes.Length);
        // Image data starts after the 6-byte header and 16 bytes per entry: with three sizes, at
        // 54. The second loop must keep the same order, or the offsets point at the wrong picture.
        var offset = 6 + (16 * sizes.Length);
        foreach (var size in sizes)
        {
            // A byte holds the size; 0 stands for 256.
            file.Write((byte)(size % 256));
            file.Write((byte)(size % 256));
            file.Write((byte)0);
            file.Write((byte)0);
            file.Write((ushort)1);
            file.Write((ushort)32);
            file.Write(pngs[size].Length);
            file.Write(offset);
            offset += pngs[size].Length;
        }

        foreach (var size in sizes)
        {
            file.Write(pngs[size]);
        }
    }

    public static void WriteIcns(string path, IReadOnlyDictionary<int, byte[]> pngs)
    {
        // One PNG can appear twice, as 32 does under icp5 and ic11.
        var entries = IcnsTypes.Where(t => pngs.ContainsKey(t.Size)).ToArray();
        using var file = File.Create(path);
        var header = new byte[8];
        Encoding.ASCII.GetBytes("icns", header);
        // Lengths are big-endian and include their own 8-byte header.
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 8 + entries.Sum(e => 8 + pngs[e.Size].Length));
        file.Write(header);
        foreach (var (size, type) in entries)
        {
            Encoding.ASCII.GetBytes(type, header);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 8 + pngs[size].Length);
            file.Write(header);
            file.Write(pngs[size]);
        }
    }
}
