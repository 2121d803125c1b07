/*
 * Holds the shared paints that model recipes pass to Model.Add, which turns each into the colour
 * and finish of the vertices it adds. The entries are read-only values, so shading or mixing one
 * yields a new Paint and leaves the palette as it was. None sets a slot, so their faces go to
 * submesh 0 unless a recipe overrides it.
 */
namespace Tulmar.Content;

/// <summary>The game's one palette, muted and warm. Shade or mix these before adding another.</summary>
public static class Palette
{
    /// <summary>
    /// A bare colour becomes a Paint through the implicit conversion: no smoothness, metal or glow,
    /// and the default variation of 0.04.
    /// </summary>
    public static readonly Paint Grass = Color.Hex(0x6F8A45);
    public static readonly Paint DryGrass = Color.Hex(0xA99C58);
    public static readonly Paint Leaf = Color.Hex(0x5C7F3E);
    public static readonly Paint Pine = Color.Hex(0x3E6247);
    public static readonly Paint Bark = Color.Hex(0x5F4735);
    public static readonly Paint Earth = Color.Hex(0x85694A);
    public static readonly Paint Sand = Color.Hex(0xCDB587);
    public static readonly Paint Rock = Color.Hex(0x857F76);
    public static readonly Paint Snow = Color.Hex(0xECEEF0);

    public static readonly Paint Plank = Color.Hex(0xAA8053);
    public static readonly Paint OldWood = Color.Hex(0x7D6C58);
    /// <summary>
    /// One face with any finish makes ToMesh write Extras for the whole mesh; plain colours alone
    /// leave them empty.
    /// </summary>
    public static readonly Paint Walnut = new(Color.Hex(0x7A4A2B), Smoothness: 0.3f);
    public static readonly Paint Plaster = Color.Hex(0xDDD0B6);
    public static readonly Paint Brick = Color.Hex(0x9E5B43);
    public static readonly Paint Terracotta = Color.Hex(0xB4643F);
    public static readonly Paint Slate = Color.Hex(0x575C63);
    public static readonly Paint Concrete = Color.Hex(0xA39F95);
    public static readonly Paint Asphalt = Color.Hex(0x4C4B4C);
    public static readonly Paint Glass = new(Color.Hex(0x55707C), Smoothness: 0.85f);
    /// <summary>
    /// In a Portrait, a glow of 1 keeps the light factor at 1.2 or more, even on faces turned from
    /// the key light.
    /// </summary>
    public static readonly Paint Lamp = new(Color.Hex(0xFFD79A), Glow: 1);

    /// <summary>
    /// Portrait lighting reads the smoothness, here adding at most 0.3 * 0.5 = 0.15; the metal
    /// share only reaches its painters.
    /// </summary>
    public static readonly Paint Steel = new(Color.Hex(0x9A9FA3), Smoothness: 0.5f, Metal: 0.6f);
    public static readonly Paint Gunmetal = new(Color.Hex(0x484B50), Smoothness: 0.45f, Metal: 0.4f);
    public static readonly Paint Brass = new(Color.Hex(0xC39B4B), Smoothness: 0.55f, Metal: 0.7f);
    public static readonly Paint Rust = Color.Hex(0x8B5233);
    public static readonly Paint Polymer = new(Color.Hex(0x353638), Smoothness: 0.2f);
    public static readonly Paint Rubber = Color.Hex(0x2A2928);

    public static readonly Paint Olive = Color.Hex(0x606643);
    public static readonly Paint Khaki = Color.Hex(0xA8966D);
    public static readonly Paint Leather = Color.Hex(0x6B4630);
    public static readonly Paint Denim = Color.Hex(0x485E78);
    public static readonly Paint Skin = Color.Hex(0xCC9A76);

    /// <summary>
    /// Mixed takes a Color, so blending in another entry needs that entry's Color; the finish stays
    /// that of the paint it is called on.
    /// </summary>
    public static readonly Paint White = Color.Hex(0xE9E4D8);
    public static readonly Paint Red = Color.Hex(0xAE4436);
    public static readonly Paint Orange = Color.Hex(0xD5823A);
    public static readonly Paint Ochre = Color.Hex(0xD3AB4C);
    public static readonly Paint Green = Color.Hex(0x55855B);
    public static readonly Paint Teal = Color.Hex(0x4E8585);
    public static readonly Paint Blue = Color.Hex(0x54779E);
}
