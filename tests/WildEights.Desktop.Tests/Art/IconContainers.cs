namespace WildEights.Desktop.Tests.Art;

/// <summary>Packs PNG icons into the Windows icon file (.ico), which holds the PNGs as they are.</summary>
internal static class IconContainers
{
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
}
