using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The building manual's pictures of what it builds: each piece's own model seen from a front corner on a clear ground, as
/// the crafted entries show their items' icons. Drawn on the processor the first time a page asks for one.
/// </summary>
static class ManualPictures
{
    const int Width = 320, Height = 216;

    static readonly Quaternion FromTheCorner = Quaternion.FromAngles(-24, 0, 0) * Quaternion.FromYaw(-148);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(TulmarManualPaginas.FotoDoArmario, () => OfMeshes([(Pieces().Armario, [Material.Default], Matrix4x4.Identity)]));
        Assets.Register(TulmarManualPaginas.FotoDaMesa, () => OfMeshes([(Pieces().Mesa, [Pieces().MesaMaterial], Matrix4x4.Identity)]));
        Assets.Register(TulmarManualPaginas.FotoDaFogueira, () => OfTemplate(TulmarFornalhaRegra.Prefab[TulmarFornalhaRegra.Fogueira]));
        Assets.Register(TulmarManualPaginas.FotoDoSaco, () => OfTemplate(TulmarCamaRegra.Prefab[TulmarCamaRegra.Saco]));
        Assets.Register(TulmarManualPaginas.FotoDaJanela, () => OfHouse(TulmarPlano.CasaJanela));
        Assets.Register(TulmarManualPaginas.FotoDaTabua, Boards);
        foreach (var (index, plan) in TulmarPlanosDaCasa.ComPlantas.Index())
        {
            Assets.Register(TulmarPlanosDaCasa.PastaDasFotos + index, () => OfHouse(plan));
        }
    }

    static TulmarBarricadasConfig Pieces() => TulmarBarricadasConfig.Carregar()!;

    static Texture OfTemplate(string path) =>
        OfMeshes([.. ItemTemplates.PartsOf(Assets.Require<Template>(path).Root).Select(part => (part.Mesh, part.Renderer.Materials, part.Place))]);

    /// <summary>A single piece, or every piece of a ready house where it stands in the house.</summary>
    static Texture OfHouse(TulmarPlano plan)
    {
        List<PecaRede> pieces = [];
        if (TulmarPlanosDaCasa.EPlanta(plan)) TulmarPlanosDaCasa.Montar(plan, new PecaRede { Tipo = TulmarBaseRegra.Piso }, pieces);
        else pieces.Add(new PecaRede { Tipo = TulmarPlanosDaCasa.Tipo(plan) });

        List<(Mesh?, IReadOnlyList<Material?>, Matrix4x4)> parts = [];
        foreach (var piece in pieces)
        {
            // Raised off the ground, so that no stump asks the island where the ground is.
            var raised = piece with { Andar = 1, Cheias = ushort.MaxValue };
            var mesh = new Mesh { Name = "FotoDaCasa" };
            if (!TulmarBaseDesenho.MalhaInteira(raised, mesh, out var materials)) continue;

            parts.Add((mesh, materials, Matrix4x4.CreateFromQuaternion(TulmarBaseRegra.Giro(piece.Yaw)) * Matrix4x4.CreateTranslation(piece.Pos)));
        }

        return OfMeshes(parts, readsTextures: true);
    }

    /// <summary>Three loose planks side by side, as they are nailed across a window.</summary>
    static Texture Boards() => OfMeshes(Enumerable.Range(0, 3).Select(i => ((Mesh?)Pieces().TabuaLivre, (IReadOnlyList<Material?>)[Pieces().Material],
        Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateRotationZ(0.03f * (i - 1)) * Matrix4x4.CreateTranslation(0, i * 0.26f, 0))), readsTextures: true);

    static Texture OfMeshes(IEnumerable<(Mesh? Mesh, IReadOnlyList<Material?> Materials, Matrix4x4 Place)> parts, bool readsTextures = false)
    {
        var view = Matrix4x4.CreateFromQuaternion(FromTheCorner);
        var portrait = new Portrait { ReadsTextures = readsTextures };
        var drawn = 0;
        foreach (var (mesh, materials, place) in parts)
        {
            if (mesh is not { VertexCount: > 0 }) continue;

            portrait.Add(mesh, materials, place * view);
            drawn++;
        }

        // Without a model (its settings failed to load, which is logged) the picture is left clear.
        return drawn > 0 ? portrait.Draw(Width, Height) : new Texture(1, 1);
    }
}
