/*
 * Colours the body through a one-row texture in which each clothing region owns a texel. Of gives
 * the figure's paints their place in that row, BaseTexture fills it with the original colours, and
 * ClothingTable tells the game which texel belongs to which region and what colours may go there.
 * The three agree only because they all go through Texel. List registers the material and the
 * table at startup.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarTabelaDeRoupas;

namespace Tulmar.Content;

/// <summary>The texture that colours a player: one texel a region, after a white one that leaves ordinary paints as they are.</summary>
public static class BodyPalette
{
    const string MaterialPath = "Bodies/CharacterPalette";
    /// <summary>
    /// Texel 0 is the white one, so region values may run from 0 to 14; a larger one would fall
    /// outside the row.
    /// </summary>
    const int Width = 16;

    /// <summary>
    /// Feeds both the base texture and the table's Originais. A region missing here stays white in
    /// the texture, but throws if Originais asks for it.
    /// </summary>
    static readonly Dictionary<Regiao, Color> Originals = new()
    {
        [Regiao.Tronco] = Color.Hex(0x6E7650),
        [Regiao.Manga] = Color.Hex(0x6E7650),
        [Regiao.Antebraco] = Color.Hex(0xB9AE98),
        [Regiao.ColeteDesenhado] = Color.Hex(0xCFC6B2),
        [Regiao.Quadril] = Color.Hex(0x4D5D73),
        [Regiao.Pernas] = Color.Hex(0x4D5D73),
        [Regiao.Joelheira] = Color.Hex(0x46423D),
        [Regiao.Cotoveleira] = Color.Hex(0x5E4734),
        [Regiao.Luvas] = Color.Hex(0x4A3F36),
        [Regiao.Sapatos] = Color.Hex(0x6B4A32),
        [Regiao.CabeloA] = Color.Hex(0x503826),
        [Regiao.CabeloB] = Color.Hex(0x5C412C),
        [Regiao.CabeloC] = Color.Hex(0x432F21),
        [Regiao.Pele] = Palette.Skin.Color,
    };

    /// <summary>Whatever wears it takes the player's chosen colours.</summary>
    public static Material Material => Assets.Require<Material>(MaterialPath);

    /// <summary>
    /// Points at the middle of the texel, clear of its neighbours: region value 3 has texel 4, so U
    /// is 4.5 / 16 = 0.28125. The paint itself is white, so that the texture alone decides the
    /// colour.
    /// </summary>
    public static Paint Of(Regiao region) =>
        new(Color.White) { Swatch = new Vector2((Texel(region) + 0.5f) / Width, 0.5f), Variation = 0.025f };

    static int Texel(Regiao region) => (int)region + 1;

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        // ClothingTable fetches this material through Assets, so its path must be registered
        // before the table is made.
        Assets.Register(MaterialPath, () => new Material(Shader.Lit) { Name = "CharacterPalette", Texture = BaseTexture() });
        Assets.Register(Caminho, ClothingTable);
    }

    static Texture BaseTexture()
    {
        // Neighbouring texels hold unrelated colours, so smoothing or mipmaps would bleed one
        // garment into the next.
        var texture = new Texture(Width, 1) { Filter = TextureFilter.Nearest, Wrap = TextureWrap.Clamp, Mipmaps = false, IsData = true };
        Array.Fill(texture.Pixels, Color.White);
        foreach (var (region, colour) in Originals) texture[Texel(region), 0] = colour;
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Originais follows the order of the six colour lists: skin, hair, top, trousers, shoes,
    /// gloves. Keep them in step when adding one. CabeloA alone speaks for the three hair shades
    /// there.
    /// </summary>
    static TulmarTabelaDeRoupas ClothingTable() => new()
    {
        Base = Material.Texture,
        PorRegiao = [.. Enum.GetValues<Regiao>().Select(region => new Texels([Texel(region)]))],
        CoresPele = Colours(0xEFCDB0, 0xE0B08C, 0xB9835C, 0x96633F, 0x744A30, 0x553624),
        CoresCabelo = Colours(0x262221, 0x7A5230, 0xC9A45C, 0xA4512B, 0x8E8C88, 0xE2DED4, 0x3F5F86),
        CoresBlusa = Colours(0x9E4236, 0xC67A38, 0xC9A64E, 0x47694C, 0x467C7E, 0x45648F, 0x6B4F7C, 0xA8966D, 0xD9D3C4, 0x6D6E70, 0x333437),
        CoresCalca = Colours(0x33405A, 0x565C3E, 0xA08E68, 0x65492F, 0x6C6D6F, 0x2F3033, 0x74382F, 0xC9C2B0),
        CoresSapato = Colours(0x2E2C2B, 0xA57F50, 0x545A40, 0x6F7072, 0x8E3B31, 0xD9D3C4),
        CoresLuva = Colours(0x2B2A2A, 0x9A7A4E, 0x565C3E, 0x6F7072, 0x8E3B31, 0x3D5576),
        Originais = [.. new[] { Regiao.Pele, Regiao.CabeloA, Regiao.Tronco, Regiao.Pernas, Regiao.Sapatos,
            Regiao.Luvas }.Select(region => Originals[region])],
        Mochilas = WearTemplates.BackpackRows(),
    };

    static Color[] Colours(params int[] codes) => Array.ConvertAll(codes, code => Color.Hex(code));
}
