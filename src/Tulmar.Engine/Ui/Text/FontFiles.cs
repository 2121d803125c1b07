using System.Reflection.PortableExecutable;

namespace Tulmar.Engine;

/// <summary>
/// Reads the Inter font files out of the package assembly that the build embeds. The assembly is only data: it is never
/// loaded.
/// </summary>
static class FontFiles
{
    public static byte[] Read(FontWeight weight)
    {
        using var package = new PEReader(typeof(FontFiles).Assembly.GetManifestResourceStream("Inter")!);
        var resource = package.GetSectionData(package.PEHeaders.CorHeader!.ResourcesDirectory.RelativeVirtualAddress).GetReader();

        // The resource: its length, the index's length, a version, a count, then path, offset and size of each file.
        resource.ReadInt32();
        var filesStart = resource.ReadInt32() + resource.Offset;
        resource.ReadInt32();
        for (var left = resource.ReadInt32(); left > 0; left--)
        {
            var path = resource.ReadUTF8(resource.ReadByte());
            var (offset, size) = (resource.ReadInt32(), resource.ReadInt32());
            if (path != $"/Assets/Inter-{weight}.ttf") continue;

            resource.Offset = filesStart + offset;
            return resource.ReadBytes(size);
        }

        throw new InvalidDataException($"The embedded typeface has no {weight} weight.");
    }
}
