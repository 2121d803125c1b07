/*
 * Draws the silhouettes for empty slots from vector outlines instead of loading image files. At
 * startup List registers one asset path per outline, each with a function that draws the sprite,
 * and Of later looks a sprite up by the same folder and name. Because the keys are container
 * names, a slot can ask for its hint with the name it is bound to.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarNomesDeContainer;

namespace Tulmar.Content;

/// <summary>The silhouettes that tell what belongs in an empty slot.</summary>
static class SlotHints
{
    /// <summary>
    /// These two are not containers but share the table, so neither may equal a container name.
    /// </summary>
    public const string Sight = "Sight", Corpse = "Corpse";

    const string Folder = "UI/SlotHints/";
    const int Pixels = 128;

    /// <summary>
    /// Outlines use a grid of about 64 units whatever the pixel size; a new one must keep to that
    /// scale.
    /// </summary>
    static readonly Dictionary<string, string> Outlines = new()
    {
        [ArmaLonga] = "M0 28h12l3-2h20v-3h3v3h12v-4h2v5h12v3H48v2H36l4 11-5 2-4-12h-5l-3 9h-5l2-9h-6L1 38z",
        [ArmaCurta] = "M8 18h48v10H34l-2 8h-8l-3 14H9l5-22H8z",
        [Cabeca] = "M8 38C8 20 18 12 32 12s24 8 24 26l4 4H44l-4 8H14l-2-8H6z",
        [Torso] = "M22 10q10 8 20 0l18 10-6 12-8-4v26H18V28l-8 4-6-12z",
        [Pernas] = "M18 6h28l4 52H37l-5-34-5 34H14z",
        [Pes] = "M14 10h20v22l20 9q4 2 4 7v6H26v-3h-4v3H12V40l2-6z",
        [Maos] = "M20 58V46L8 32l5-4 7 6V12h6v16h2V6h6v22h2V9h6v20h2V16h6v24l-4 7v11z",
        [Cintura] = "M2 24h14v8H2zM48 24h14v8H48zM18 20h28v9H18zM18 31h28v10q0 5-6 5H24q-6 0-6-5z",
        [Colete] = "M18 8h7q7 12 14 0h7q0 16 7 20v28H33V24h-2v32H11V28q7-4 7-20z",
        [MochilaVestida] = "M26 4h12v6q12 2 12 14v6H14v-6q0-12 12-14zM14 32h36v26H14zM6 36h6v18H6zM52 36h6v18h-6z",
        [Sight] = "M4 22h10l6 4h8v-6h8v6h8l6-6h10v20H50l-6-6h-4v10H24V34h-4l-6 4H4z",
        [Corpse] = "M32 6C18 6 10 15 10 27q0 10 9 15v12h7v-7h3v7h6v-7h3v7h7V42q9-5 9-15C54 15 46 6 32 6z"
            + "M23 24a6 6 0 1 1 0 12 6 6 0 1 1 0-12zM41 24a6 6 0 1 1 0 12 6 6 0 1 1 0-12z",
    };

    /// <summary>
    /// The result can be null, as for a name with no outline, so callers must accept a missing
    /// picture.
    /// </summary>
    public static Sprite? Of(string name) => Assets.Load<Sprite>(Folder + name);

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        foreach (var (name, outline) in Outlines) Register(Folder + name, outline);
        // This icon is registered under a path of its own, without Folder, so Of does not reach
        // it.
        Register(TulmarEncaixesDaFaixa.IconeDaLuz,
            "M4 26h26l10-7h6v26h-6l-10-7H4zM50 30h12v4H50zM49 22l10-7 2 3-10 7zM51 39l10 7-2 3-10-7z");
    }

    /// <summary>
    /// Registering draws nothing by itself; the sprite is drawn when the function is called.
    /// </summary>
    static void Register(string path, string outline) =>
        Assets.Register(path, () => Sprite.Draw(path, Pixels, sketch => sketch.Fill(outline)));
}
