/*
 * Draws the HUD's icons from vector paths held in code and offers them as sprite assets. Drawings
 * ties an icon's name to the function that draws it, and at the Catalogue phase Register turns its
 * entries into asset factories under TulmarHudNovo.PastaDosIcones. Paths builds the same addresses
 * from the same keys, so the two can't drift apart. Authored starts from a button's name instead:
 * it goes through TulmarHudNovo.Mapa to an icon and wraps that icon's texture in a new sprite,
 * which is how TouchControls gets its pictures.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The HUD's icons: white drawings on a grid of 64, with Y down.</summary>
static class HudIcons
{
    /// <summary>
    /// The side of the finished sprite. It is twice the drawing grid, so one grid unit covers two
    /// pixels and a stroke of 4.5 comes out 9 pixels wide.
    /// </summary>
    const int Pixels = 128;
    /// <summary>
    /// Stroke widths in grid units: Line for outlines and arrows, Limb for the thicker strokes of
    /// bodies, fingers and the menu's bars.
    /// </summary>
    const float Line = 4.5f, Limb = 6.5f;

    /// <summary>
    /// Shared by "sangue" and "agua", which differ only in colour. The tip is at y 4; the half
    /// circle of radius 19 runs from x 13 to x 51 at y 41 and so reaches down to y 60, which leaves
    /// 4 units free at both ends.
    /// </summary>
    const string Drop = "M32 4C24 17 13 28 13 41a19 19 0 0 0 38 0C51 28 40 17 32 4Z";
    /// <summary>
    /// Ends at x 39 (4 + 20 + 9 + 6), because "lanterna_on" draws its rays from x 45 onwards over
    /// the same body.
    /// </summary>
    const string Torch = "M4 27h20l9-7h6v24h-6l-9-7H4Z";
    /// <summary>
    /// Ends at x 31, which leaves the right half for the dot of "laser" or the beam and star of
    /// "laser_on".
    /// </summary>
    const string Emitter = "M4 24h22v4h5v8h-5v4H4Z";
    const string Door = "M12 54V32L28 11h24v43ZM12 32h40M40 40h5";

    /// <summary>
    /// The key becomes the last part of the asset's path, so renaming one moves the asset. Sketch
    /// calls chain and act in order: With has to come before the Fill it colours. In the paths a
    /// capital letter takes absolute coordinates and a small one an offset: in "radio", "M24 19V4"
    /// climbs to y 4, while "M40 19v-6" climbs only 6 units, to y 13.
    /// </summary>
    static readonly Dictionary<string, Action<Sketch>> Drawings = new()
    {
        ["atirar"] = s => s.Fill("M25 24C25 14 28 8 32 3c4 5 7 11 7 21ZM25 27h14v4l3 4v19H22V35l3-4ZM21 57h22v4H21Z"),
        ["golpe"] = s => s.Fill("M58 5c0 14-10 27-24 37l-9-9ZM19 29l19 18-4 4-7-6-14 14-7-7 14-14-5-5Z"),
        ["pegar"] = s => s.Stroke("M23 36V13M31 32V7M39 32V10M47 36V18M22 48L11 34", Limb)
            .Fill("M20 31h30v12c0 11-6 17-15 17-8 0-13-5-15-12Z"),
        ["largar"] = s => s.Stroke("M32 6v34M19 28l13 13 13-13M9 42v14h46V42", Line),
        ["mirar"] = s => s.Circle(32, 32, 21, Line).Circle(32, 32, 3.5f).Stroke("M32 4v16M32 44v16M4 32h16M44 32h16", Line),
        ["trocar"] = s => s.Circle(32, 32, 9, 4).Stroke("M8 27A25 25 0 0 1 52 17M53 6v12H41M56 37A25 25 0 0 1 12 47M11 58V46h12", Line),
        ["recarregar"] = s => s.Stroke("M56 34A24 24 0 1 1 50 16M52 5v13H39", Line).Fill("M27 46V30c0-5 2-9 5-12 3 3 5 7 5 12v16Z"),
        ["pular"] = s => s.Circle(35, 9, 6).Stroke("M33 21l-4 15 13 3-3 11M29 36l-7 9-9-1M32 22l12 3 8-9M32 22l-11 0-7 6", Limb)
            .Stroke("M14 60h36", 3),
        ["agachar"] = s => s.Circle(38, 15, 6.5f).Stroke("M32 26L22 42l18 1-3 14M22 42l3 14H11M32 27l10 7 11-3", Limb),
        ["correr"] = s => s.Circle(42, 9, 6).Stroke("M37 21l-8 16 11 8-3 14M29 37l-7 12H8M37 21l7 10h11M36 20l-13-1-7 9", Limb),
        ["incl_e"] = s => s.Circle(18, 13, 7).Stroke("M25 26l11 14v18", 10).Stroke("M53 8v52", Line),
        ["incl_d"] = s => s.Circle(46, 13, 7).Stroke("M39 26L28 40v18", 10).Stroke("M11 8v52", Line),
        ["mochila"] = s => s.Stroke("M13 58V29c0-10 7-15 19-15s19 5 19 15v29ZM25 14V6h14v8M22 58V39h20v19M13 30h38", Line),
        ["camera"] = s => s.Box(5, 17, 38, 30, 6, Line).Fill("M47 28l14-9v26l-14-9Z"),
        ["menu"] = s => s.Stroke("M10 16h44M10 32h44M10 48h44", Limb),
        ["granada"] = s => s.Circle(29, 41, 19).Box(22, 12, 14, 12, 2).Stroke("M33 11c12 0 19 9 21 24", 4).Circle(15, 12, 6, 3),
        ["lanterna"] = s => s.Fill(Torch),
        ["lanterna_on"] = s => s.Fill(Torch).Stroke("M46 32h14M45 22l12-8M45 42l12 8", 4),
        ["laser"] = s => s.Fill(Emitter).Circle(54, 32, 3),
        ["laser_on"] = s => s.Fill(Emitter).Stroke("M36 32h25M52 22v20M45 25l14 14M59 25L45 39", 3),
        ["chat"] = s => s.Stroke("M7 10h50v34H29L17 55V44H7ZM19 22h26M19 32h16", Line),
        ["mic_on"] = s => Microphone(s),
        ["mic_off"] = s => Microphone(s).Stroke("M9 7l46 48", Line),
        ["radio"] = s => s.Box(17, 19, 30, 41, 5, Line).Stroke("M24 19V4M40 19v-6M26 43h12M26 51h12", 4).Box(24, 26, 16, 9, 1),
        ["modo_semi"] = s => Rounds(s, 32),
        ["modo_rajada"] = s => Rounds(s, 18, 32, 46),
        ["modo_auto"] = s => Rounds(s, 11, 25, 39, 53),
        ["carro_entrar"] = s => s.Stroke("M36 9h19v46H36M6 32h34M28 20l12 12-12 12", Line),
        ["carro_sair"] = s => s.Stroke("M28 9H9v46h19M23 32h34M45 20l12 12-12 12", Line),
        ["carro_porta"] = s => s.Stroke(Door, Line),
        ["carro_passageiro"] = s => s.Circle(29, 10, 6.5f).Stroke("M27 23l2 17h15l8 16", 8).Stroke("M12 18l6 33h20", Line),
        ["carro_motor"] = s => s.Stroke("M21 15a22 22 0 1 0 22 0M32 5v27", 5.5f),
        ["carro_acelerar"] = s => s.Box(16, 6, 32, 52, 8, Line).Stroke("M23 18h18M23 28h18M23 38h18M23 48h18", 3.5f),
        ["carro_freio"] = s => s.Box(8, 20, 48, 26, 7, Line).Stroke("M16 28h32M16 38h32", 3.5f),
        ["carro_re"] = s => s.Stroke("M20 56V8h14a12 12 0 0 1 0 24H20M32 32l14 24", Limb),
        ["carro_esquerda"] = s => s.Fill("M6 32L36 8v15h22v18H36v15Z"),
        ["carro_direita"] = s => s.Fill("M58 32L28 8v15H6v18h22v15Z"),
        ["carro_farol"] = s => s.Fill("M34 12c12 0 20 9 20 20s-8 20-20 20Z").Stroke("M26 16H6M26 27H6M26 38H6M26 49H6", 4),
        ["carro_pisca"] = s => s.Fill("M4 32l18-16v32ZM60 32L42 16v32Z").Circle(32, 32, 5),
        ["carro_luz"] = s => s.Circle(32, 26, 15, Line).Stroke("M25 46h14M26 54h12M32 4v4M10 26H6M58 26h-4M15 10l3 3M49 10l-3 3", 4),
        ["carro_sirene"] = s => s.Fill("M18 48V30a14 14 0 0 1 28 0v18Z").Stroke("M10 56h44M32 4v6M8 20l5 3M56 20l-5 3", 4),
        ["carro_buzina"] = s => s.Fill("M5 26h13c10 0 17-5 24-13v38c-7-8-14-13-24-13H5Z").Stroke("M50 32h10M49 22l9-6M49 42l9 6", 4),
        ["estamina"] = s => s.Fill("M39 2L11 37h17l-4 25 29-37H35Z"),
        ["vida"] = s => s.Fill("M32 58C13 44 4 34 4 22 4 5 26 3 32 18 38 3 60 5 60 22c0 12-9 22-28 36Z"),
        ["sangue"] = s => s.With(Color.Hex(0xFF5A4A)).Fill(Drop),
        ["agua"] = s => s.With(Color.Hex(0x7CC4FF)).Fill(Drop),
        ["sangrando"] = s =>
            s.Fill("M24 3C18 14 8 23 8 34a16 16 0 0 0 32 0C40 23 30 14 24 3ZM50 34c-3 6-9 11-9 18a9 9 0 0 0 18 0c0-7-6-12-9-18Z"),
        ["comida"] = s => s.Stroke("M9 6v14c0 11 20 11 20 0V6M19 6v52M51 34v24", 5.5f).Fill("M54 3v36H41C40 22 43 8 54 3Z"),
        ["estomago"] = s =>
            s.Fill("M22 3h9c0 8 2 11 6 9 12-6 23 4 22 19-1 17-15 28-30 23-7-3-14-7-15 7H5c0-16 8-19 17-18 8 0 10-8 5-16-4-6-5-13-5-24Z"),
        ["tora"] = s => s.Stroke("M14 22h38M14 46h38", Line).Circle(14, 34, 12, Line).Circle(14, 34, 5, 3).Stroke("M52 22a6 12 0 0 1 0 24", Line),
        ["tabua"] = s => s.Box(4, 24, 56, 16, 2, Line).Stroke("M14 32h12M34 29h16M20 36h18", 3),
        ["toque"] = s => s.Circle(32, 22, 11, Line).Stroke("M32 22v32M24 44l8 10 8-10", Line),
        ["segurar"] = s => s.Circle(32, 24, 14, Line).Circle(32, 24, 5).Stroke("M32 44v14", Line),
        ["soltar_jogar"] = s => s.Stroke("M10 50C18 26 34 14 56 10M44 6l12 4-5 12", Line).Stroke("M8 58h22", Line),
    };

    /// <summary>
    /// Evaluated afresh at each enumeration. It yields addresses only and draws nothing.
    /// </summary>
    internal static IEnumerable<string> Paths => Drawings.Keys.Select(name => TulmarHudNovo.PastaDosIcones + name);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        // The loop gives every factory its own name and draw, so the closures don't share the last
        // entry. The sprite itself is called "hud_" and the key, which differs from the name that
        // Authored gives.
        foreach (var (name, draw) in Drawings)
            Assets.Register(TulmarHudNovo.PastaDosIcones + name, () => Sprite.Draw("hud_" + name, Pixels, draw));
    }

    /// <summary>The picture of an authored button. The skin knows the button, and its state, by this name.</summary>
    internal static Sprite Authored(string name) => new(TulmarHudNovo.Icone(TulmarHudNovo.Mapa[name].Icone)!.Texture) { Name = name };

    /// <summary>
    /// The body and stand common to "mic_on" and "mic_off". It returns the sketch so that "mic_off"
    /// can add its slash on top. The corner radius 9 is half the width 18, which rounds the ends
    /// fully; the cradle's arc bottoms out at y 46 (29 + 17), just above the stem's start at 47.
    /// </summary>
    static Sketch Microphone(Sketch sketch) => sketch.Box(23, 4, 18, 34, 9).Stroke("M15 29a17 17 0 0 0 34 0M32 47v11M22 59h20", Line);

    /// <summary>
    /// Draws one cartridge per centre, so the number of arguments is the number of rounds shown:
    /// one, three or four for the three fire modes. A cartridge is 10 wide, so centres 14 apart
    /// leave gaps of 4; the four at 11, 25, 39 and 53 fill x 6 to 58 and stay centred on 32.
    /// </summary>
    static void Rounds(Sketch sketch, params int[] centres)
    {
        // For x 32 the tip starts at (27, 24), rises to (32, 9) and comes down to (37, 24); the
        // case below it spans x 27 to 37 and y 27 to 54. The gap of 3 between them parts bullet
        // from case.
        foreach (var x in centres) sketch.Fill($"M{x - 5} 24c0-7 2-12 5-15 3 3 5 8 5 15Z").Box(x - 5, 27, 10, 27, 1);
    }
}
