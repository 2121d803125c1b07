using System.Collections.Concurrent;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The building manual's pictures of what it builds: each piece's own model seen from a front corner on a clear ground, as
/// the crafted entries show their items' icons. A picture is made in two steps: its parts are gathered from the models, which
/// the game builds and keeps on the main thread, and then it is drawn on the processor, which takes the longest and touches
/// nothing of the scene. <see cref="ScreensAhead"/> gathers them a part at a time once a player stands on the island and has
/// them drawn on its own threads; a page that asks for a picture before then gathers and draws it on the spot.
/// </summary>
static class ManualPictures
{
    const int Width = 320, Height = 216;

    static readonly Quaternion FromTheCorner = Quaternion.FromAngles(-24, 0, 0) * Quaternion.FromYaw(-148);

    /// <summary>How each picture's parts are found, and whether their colours come from their materials' pictures too.</summary>
    static readonly Dictionary<string, (Func<IEnumerable<Part>> Parts, bool ReadsTextures)> Sources = [];
    static readonly List<string> InOrder = [];

    /// <summary>Pictures whose parts were gathered ahead, waiting to be drawn; and those already drawn.</summary>
    static readonly ConcurrentDictionary<string, Portrait> Gathered = new();
    static readonly ConcurrentDictionary<string, bool> Drawn = new();

    readonly record struct Part(Mesh? Mesh, IReadOnlyList<Material?> Materials, Matrix4x4 Place);

    /// <summary>Every picture, those of the tab the manual opens on first.</summary>
    public static IReadOnlyList<string> Paths => InOrder;

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Sources.Clear();
        InOrder.Clear();
        Gathered.Clear();
        Drawn.Clear();
        Picture(TulmarManualPaginas.FotoDoArmario, true, () => [new(Pieces().Armario, [Pieces().Material], Matrix4x4.Identity)]);
        Picture(TulmarManualPaginas.FotoDaMesa, false, () => [new(Pieces().Mesa, [Pieces().MesaMaterial], Matrix4x4.Identity)]);
        Picture(TulmarManualPaginas.FotoDoSaco, false, () => OfTemplate(TulmarCamaRegra.Prefab[TulmarCamaRegra.Saco]));
        Picture(TulmarManualPaginas.FotoDaFogueira, false, () => OfTemplate(TulmarFornalhaRegra.Prefab[TulmarFornalhaRegra.Fogueira]));
        Picture(TulmarManualPaginas.FotoDoTreno, true, () => [new(TulmarTrenosDesenho.MalhaDoTreno(), [TulmarTrenosDesenho.MaterialDoTreno], Matrix4x4.Identity)]);
        Picture(TulmarManualPaginas.FotoDaBandeiraDoCla, true, ClanFlag);
        foreach (var (index, plan) in TulmarPlanosDaCasa.ComPlantas.Index())
        {
            Picture(TulmarPlanosDaCasa.PastaDasFotos + index, true, () => TulmarPlanosDaCasa.EAlcapao(plan) ? Hatch() : OfHouse(plan));
        }

        Picture(TulmarManualPaginas.FotoDaJanela, true, Shutters);
        Picture(TulmarManualPaginas.FotoDaTabua, true, Boards);
        Picture(TulmarManualPaginas.FotoDaPortaDaCasa, true, () => HouseDoor(0));
        Picture(TulmarManualPaginas.FotoDaBarricada, true, Barricade);
        Picture(TulmarManualPaginas.FotoDoPortao, true, () => Gate(large: false));
        Picture(TulmarManualPaginas.FotoDoPortaoGrande, true, () => Gate(large: true));
        Picture(TulmarManualPaginas.FotoDaPalicada, true, Section);
        Picture(TulmarManualPaginas.FotoDaTorre, false, () => OfTemplate(Pieces().Torre));
        for (var tier = TulmarNiveis.Pedra; tier <= TulmarNiveis.Aco; tier++)
        {
            var n = tier;
            Picture(TulmarManualPaginas.FotoDoNivel + n, true, () => Tier(n));
        }

        StorePictures();
    }

    /// <summary>
    /// The store's pictures of the house and door skins, posed as the manual poses the plain pieces: a brick house or a vault
    /// door shows what it is before it is bought. They are drawn when the store first asks, never gathered ahead on the island.
    /// </summary>
    static void StorePictures()
    {
        foreach (var skin in TulmarSkins.Todas)
        {
            Func<IEnumerable<Part>>? parts = skin.ItemDaArma switch
            {
                TulmarSkins.CasaDeToras => () => SkinnedCorner(skin.Id),
                TulmarSkins.PortaDaCasa => () => HouseDoor(skin.Id),
                _ => null,
            };
            if (parts is null || skin.Foto == "") continue;

            var path = skin.Foto;
            Sources[path] = (parts, true);
            Assets.Register(path, () =>
            {
                Drawn[path] = true;
                return new Sprite(Draw(GatherAtOnce(path)));
            });
        }
    }

    /// <summary>The showcase's corner of a skinned house: a window wall and a wall meeting it, in the skin's covering.</summary>
    static IEnumerable<Part> SkinnedCorner(int skin) =>
        TulmarBaseDesenho.MalhaDaVitrine(skin, TulmarNiveis.Madeira) is { } corner && TulmarBaseConfig.Carregar()?.Material is { } material
            ? [new(corner, [material], Matrix4x4.Identity)]
            : [];

    static void Picture(string path, bool readsTextures, Func<IEnumerable<Part>> parts)
    {
        Sources[path] = (parts, readsTextures);
        InOrder.Add(path);
        Assets.Register(path, () =>
        {
            Drawn[path] = true;
            return Draw(Gathered.TryRemove(path, out var gathered) ? gathered : GatherAtOnce(path));
        });
    }

    /// <summary>
    /// Gathers a picture's parts one at a time on the main thread, each step building one part from its model; once the last
    /// is in, the picture waits to be drawn by whoever asks for it next, which may be another thread. Yields nothing for a
    /// picture already drawn.
    /// </summary>
    public static IEnumerable<bool> GatherAhead(string path)
    {
        if (Drawn.ContainsKey(path) || Gathered.ContainsKey(path) || !Sources.TryGetValue(path, out var source)) yield break;

        var portrait = new Portrait { ReadsTextures = source.ReadsTextures };
        foreach (var part in source.Parts())
        {
            Add(portrait, part);
            yield return true;
        }

        if (!Drawn.ContainsKey(path)) Gathered[path] = portrait;
    }

    static Portrait GatherAtOnce(string path)
    {
        var (parts, readsTextures) = Sources[path];
        var portrait = new Portrait { ReadsTextures = readsTextures };
        foreach (var part in parts()) Add(portrait, part);
        return portrait;
    }

    static void Add(Portrait portrait, Part part)
    {
        if (part.Mesh is { VertexCount: > 0 } mesh) portrait.Add(mesh, part.Materials, part.Place * Matrix4x4.CreateFromQuaternion(FromTheCorner));
    }

    // Without a model (its settings failed to load, which is logged) the picture is left clear.
    static Texture Draw(Portrait portrait) => portrait.IsEmpty ? new Texture(1, 1) : portrait.Draw(Width, Height);

    static TulmarBarricadasConfig Pieces() => TulmarBarricadasConfig.Carregar()!;

    static IEnumerable<Part> OfTemplate(string path) => OfTemplate(Assets.Require<Template>(path));

    static IEnumerable<Part> OfTemplate(Template? template) =>
        template is null ? [] : ItemTemplates.PartsOf(template.Root).Select(part => new Part(part.Mesh, part.Renderer.Materials, part.Place));

    /// <summary>A single piece, or every piece of a ready house where it stands in the house; a ceiling cut for a hatch in <paramref name="hatch"/>.</summary>
    static IEnumerable<Part> OfHouse(TulmarPlano plan, byte tier = TulmarNiveis.Madeira, int hatch = -1)
    {
        List<PecaRede> pieces = [];
        if (TulmarPlanosDaCasa.EPlanta(plan)) TulmarPlanosDaCasa.Montar(plan, new PecaRede { Tipo = TulmarBaseRegra.Piso }, pieces);
        else pieces.Add(new PecaRede { Tipo = TulmarPlanosDaCasa.Tipo(plan) });

        foreach (var piece in pieces)
        {
            // Raised off the ground, so that no stump asks the island where the ground is.
            var raised = piece with { Andar = 1, Cheias = ushort.MaxValue, Nivel = tier };
            var mesh = new Mesh { Name = "FotoDaCasa" };
            if (!TulmarBaseDesenho.MalhaInteira(raised, mesh, out var materials, hatch)) continue;

            yield return new(mesh, materials, Matrix4x4.CreateFromQuaternion(TulmarBaseRegra.Giro(piece.Yaw)) * Matrix4x4.CreateTranslation(piece.Pos));
        }
    }

    /// <summary>Three loose planks side by side, as they are nailed across a window.</summary>
    static IEnumerable<Part> Boards() => Enumerable.Range(0, 3).Select(i => new Part(Pieces().TabuaLivre, [Pieces().Material],
        Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateRotationZ(0.03f * (i - 1)) * Matrix4x4.CreateTranslation(0, i * 0.26f, 0)));

    /// <summary>The plank door, or a skin's leaf, hung in a doorway wall, closed.</summary>
    static IEnumerable<Part> HouseDoor(int skin)
    {
        foreach (var part in OfHouse(TulmarPlano.CasaPorta)) yield return part;

        var leaf = skin < 1 ? TulmarPortasDaCasa.Malha : TulmarPortasComSkin.Malha(skin, TulmarNiveis.Madeira);
        yield return new(leaf, [Pieces().Material], Matrix4x4.CreateTranslation(TulmarPortaDaCasaRegra.Dobradica));
    }

    /// <summary>The corner of the ceiling whose hatch the picture shows: the opening faces the viewer, the lid stands up behind it.</summary>
    const int HatchCorner = 2;

    /// <summary>
    /// A ceiling with a hatch cut into one corner and its lid swung up. The ladder stays out: a storey tall under the ceiling,
    /// it would shrink the hatch to a speck.
    /// </summary>
    static IEnumerable<Part> Hatch()
    {
        foreach (var part in OfHouse(TulmarPlano.CasaTeto, hatch: HatchCorner)) yield return part;

        var lid = Matrix4x4.CreateTranslation(0, 0, 0.5625f * TulmarAlcapaoRegra.Sz(HatchCorner))
            * Matrix4x4.CreateFromQuaternion(TulmarAlcapaoRegra.GiroDaTampa(HatchCorner, 1))
            * Matrix4x4.CreateTranslation(TulmarAlcapaoRegra.Dobradica(HatchCorner));
        yield return new(TulmarAlcapoes.MalhaDaTampa, [Pieces().Material], lid);
    }

    /// <summary>The plank shutters hung closed in a window wall, both leaves.</summary>
    static IEnumerable<Part> Shutters()
    {
        foreach (var part in OfHouse(TulmarPlano.CasaJanela)) yield return part;

        for (var leaf = 0; leaf < 2; leaf++)
        {
            yield return new(TulmarPortasDaCasa.MalhaJanela, [Pieces().Material],
                Matrix4x4.CreateFromQuaternion(Quaternion.FromYaw(TulmarPortaDaCasaRegra.GiroJanela(leaf, 0))) * Matrix4x4.CreateTranslation(TulmarPortaDaCasaRegra.DobradicaJanela(leaf)));
        }
    }

    /// <summary>A town door's plank leaf with the three layers of a full barricade nailed over it.</summary>
    static IEnumerable<Part> Barricade()
    {
        var (cfg, outdoor) = (Pieces(), Assets.Require<Material>(WorldScene.OutdoorMaterial));
        var (width, height) = (cfg.LarguraBase, cfg.AlturaBase);
        yield return new(MapDoors.PlankDoor(width, height), [outdoor], Matrix4x4.CreateTranslation(width / 2, -height / 2, -MapDoors.LeafThickness));

        if (cfg.Niveis.ElementAtOrDefault(TulmarBarricadas.MaxNivel - 1) is { } layers) yield return new(layers, [outdoor], Matrix4x4.Identity);
    }

    /// <summary>A gate shut in its palisade section: one leaf, or a large gate's two meeting in the middle.</summary>
    static IEnumerable<Part> Gate(bool large)
    {
        var leaf = TulmarPalicadaDesenho.MalhaDeExemplo(portao: true);
        yield return new(leaf, [Pieces().Material], Matrix4x4.Identity);

        if (large) yield return new(leaf, [Pieces().Material], Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(4 * TrechoRede.MeioComprimento, 0, 0));
    }

    /// <summary>
    /// The clan's mast with its cloth, as it stands by a cupboard before the clan's drawing comes. The mast is cut down to a
    /// little more than the cloth's height: at its full height in the world the picture would be a thin pole with a speck of cloth.
    /// </summary>
    static IEnumerable<Part> ClanFlag()
    {
        var cfg = Pieces();
        var shortened = TulmarBandeiraRegra.EscalaMastroY * MastInPicture / TulmarBandeiraRegra.AlturaMastro;
        yield return new(cfg.Estaca, [cfg.Material],
            Matrix4x4.CreateScale(TulmarBandeiraRegra.EscalaMastroXZ, shortened, TulmarBandeiraRegra.EscalaMastroXZ));
        var cloth = TulmarBandeiraRegra.PanoNoMastro with { Y = MastInPicture - TulmarBandeiraRegra.PanoDoTopo };
        yield return new(cfg.Pano, [cfg.Material], Matrix4x4.CreateScale(TulmarBandeiraRegra.EscalaPano)
            * Matrix4x4.CreateFromQuaternion(Quaternion.FromAngles(-90, 180, 0)) * Matrix4x4.CreateTranslation(cloth));
    }

    /// <summary>The height of the clan flag's mast in its picture, in metres.</summary>
    const float MastInPicture = 3.4f;

    static IEnumerable<Part> Section() => [new(TulmarPalicadaDesenho.MalhaDeExemplo(portao: false), [Pieces().Material], Matrix4x4.Identity)];

    /// <summary>A house wall raised to a tier: stone faces it in masonry, metal and steel nail their plates over its logs.</summary>
    static IEnumerable<Part> Tier(byte tier)
    {
        foreach (var part in OfHouse(TulmarPlano.CasaParede, tier)) yield return part;

        if (TulmarChapasDaCasa.DaPeca(TulmarBaseRegra.Parede, tier, -1) is { } plates && TulmarBaseConfig.Carregar()?.Material is { } material)
            yield return new(plates, [material], Matrix4x4.Identity);
    }
}
