/*
 * Registers, once in the catalogue phase, what each asset path named by the skins and the
 * founders' cars leads to; materials and pictures are given as functions, so they are made when a
 * path is built. List walks the skins, finds the item row of each and hands both to the smoke or
 * the weapon branch, then adds the sticker and the sounds if the skin names them. Both branches
 * end in ListPhoto, so their photos share one size. The cars and the vapour belong to no skin in
 * the loop and are listed after it.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarSkins;

namespace Tulmar.Content;

/// <summary>Lists, under the paths that the skin catalogue names, the skins' materials, stickers, pictures and sounds.</summary>
static class SkinAssets
{
    const string WeaponMaterials = "Loja/Skins/Tulmar_M_Skin_";
    const int PhotoWidth = 640, PhotoHeight = 320;
    /// <summary>
    /// Frames 0 to 10 carry the moving band and frame 11 is the one at rest, which is why the step
    /// in ListSticker divides by two less than this.
    /// </summary>
    const int BannerFrames = 12;
    const int ShotTakes = 3;

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        foreach (var skin in Todas)
        {
            // A skin whose item has no row in the table is passed over whole, its sticker and
            // sounds included.
            if (ItemTable.All.FirstOrDefault(row => row.Id == skin.ItemDaArma) is not { } row) continue;

            if (skin.EhFumaca) ListSmoke(skin, row);
            else ListWeapon(skin, row);

            if (skin.Adesivo != "") ListSticker(skin);
            if (skin.SomTiro != "") ListSounds(skin);
        }

        ListCars();
        Assets.Register("Loja/Skins/Tulmar_M_VaporToxico", () =>
        {
            var vapour = new Material(Shader.Particle);
            vapour.SetFloat("_Glow", 1);
            return vapour;
        });
    }

    static void ListWeapon(Skin skin, ItemRow row)
    {
        // Each swap is text with an equals sign, of which only the path after it is kept. At least
        // one path must remain once the empty ones are dropped, because the first is read next.
        string[] paths = [.. skin.Trocas.Select(swap => swap.Split('=')[1]).Append(skin.Material)
            .Append(skin.MaterialDoPente).Where(path => path != "")];
        // The livery's word is the second after the prefix: a path that ends in Skin_A_B_C gives
        // B. The first path decides for all of them, and its word must be a key of ByWord.
        var livery = Liveries.ByWord[paths[0][WeaponMaterials.Length..].Split('_')[1]];
        foreach (var path in paths) Assets.Register(path, livery.ToMaterial);

        if (skin.Icone != "") Assets.Register(skin.Icone, () => ItemIcons.Draw(row, livery.ToPainter()));
        if (skin.Foto != "") ListPhoto(skin.Foto, row, () => livery.ToPainter(glow: 0.8f));
        if (skin.Animada) ListPhoto(skin.Foto + "_Pulso", row, () => livery.ToPainter(glow: 1.8f));
    }

    /// <summary>
    /// Parts whose metal value is above 0.3 keep their own colour, and the rest takes the skin's
    /// smoke colour.
    /// </summary>
    static void ListSmoke(Skin skin, ItemRow row) =>
        ListPhoto(skin.Foto, row, () => (_, colour, metal) => metal > 0.3f ? colour : skin.Fumaca);

    static void ListPhoto(string path, ItemRow row, Func<Portrait.Painter> painter) =>
        Assets.Register(path, () => ItemIcons.Draw(row, PhotoWidth, PhotoHeight, painter()));

    static void ListSticker(Skin skin)
    {
        Assets.Register(skin.Adesivo, () =>
        {
            var material = new Material(Shader.Lit) { Texture = (skin.Faixa == "" ? Stickers.Founder() : Stickers.Dragon()).Texture };
            material.SetKeyword("_CUTOUT", true);
            material.SetFloat("_Smoothness", 0.6f);
            return material;
        });

        // A band of light runs from tail to head; the last frame is the glow at rest.
        foreach (var frame in Enumerable.Range(0, skin.Faixa == "" ? 0 : BannerFrames))
        {
            // Frame 0 puts the band at 1, frame 5 at 0.5 and frame 10 at 0. Frame 11 puts it at
            // -1, too far from any u for the light to reach, so the whole strip stays at the floor
            // of 0.35.
            var band = frame == BannerFrames - 1 ? -1 : 1 - frame / (BannerFrames - 2f);
            Assets.Register($"{skin.Faixa}{frame:00}", () =>
                Texture.Generate(64, 1, (u, _) => Palette.Ochre.Color.Shaded(Math.Max(0.35f, 1 - 5 * Math.Abs(u - band)))));
        }
    }

    /// <summary>Each glowing skin has a voice of its own pitch over the report.</summary>
    static void ListSounds(Skin skin)
    {
        // Ids set the voices 90 apart: skin 1 gets 390, skin 2 gets 480.
        var pitch = 300f + 90 * skin.Id;
        Synth.Register(skin.SomTiro, ShotTakes, 0.9f, 0.85f, sound => sound
            .Burst(0, 1, 0.08f, sound.About(3200), 900)
            .Tone(0, 1, 0.25f, sound.About(150), 45)
            .Burst(0.005f, 0.6f, 0.5f, 700, 180)
            .Drive(3)
            .Tone(0.01f, 0.2f, 0.4f, sound.About(pitch * 2), pitch / 2)
            .Scatter(0.05f, 0.5f, 24, (at, left) => sound.Click(at, 0.15f * left, sound.About(pitch * 3, 0.4f))));
        // Registered whenever the shot is, with no check of its own, so a skin that names a shot
        // sound has to name this one too.
        Synth.Register(skin.SomRecarga, 1.4f, 0.4f, sound => sound
            .Burst(0, 0.6f, 1.1f, pitch, pitch * 4, attack: 0.3f, sharpness: 3)
            .Tone(0.1f, 0.4f, 1, pitch / 4, pitch, attack: 0.3f)
            .Ring(0.75f, 0.5f, 0.5f, pitch * 2));
    }

    /// <summary>The founders' car: its body all gold, its wheels rubber with golden rims.</summary>
    internal const string GoldenCar = "Loja/Tulmar_M_CarroDourado_Fundador";

    /// <summary>
    /// The copy keeps everything of the golden livery but its pattern, which here gives the metal's
    /// colour at every point.
    /// </summary>
    internal static readonly Livery GoldenCarBody = Liveries.Golden with { Pattern = (_, _) => Liveries.Golden.Metal };
    internal static readonly Livery GoldenCarWheel = Liveries.Golden with { Pattern = (_, _) => Palette.Rubber.Color };

    static void ListCars()
    {
        Assets.Register(GoldenCar, GoldenCarBody.ToMaterial);
        Assets.Register("Loja/Tulmar_M_RodaDourada_Fundador", GoldenCarWheel.ToMaterial);
        Assets.Register("Loja/Tulmar_M_CarroEbano_Fundador", () => Tinted(0x77706A, smoothness: 0.7f));
        // A car without a skin wears its paint as it was made: the body's own colours, not one flat tint over them.
        Assets.Register("Loja/Tulmar_M_CarroVelho", () => new Material(Assets.Require<Material>(WorldScene.OutdoorMaterial)) { Name = "Tulmar_M_CarroVelho" });
        Assets.Register("Loja/Tulmar_M_RodaVelha", () => Tinted(0xDDD2C2));
        Assets.Register("Loja/Tulmar_M_CarroVelhoPreto", () => Tinted(0xE6DFD2));
        Assets.Register(TulmarSkinBrasaDoCarro.MaterialBrasa, EmberPaint.Make);

        static Material Tinted(int colour, float smoothness = 0.1f)
        {
            var material = new Material(Shader.Lit) { Color = Color.Hex(colour) };
            material.SetFloat("_Smoothness", smoothness);
            return material;
        }
    }
}
