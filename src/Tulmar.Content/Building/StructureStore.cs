using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The network object that holds every structure of the world, seen by every player wherever he stands.</summary>
public static class StructureStore
{
    public const string Path = "Net/Net_Tulmar_Portas";

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Assets.RegisterTemplate(Path, root =>
        {
            root.Add<NetworkObject>();
            root.Add<TulmarPortasSync>();
        });

        Assets.Register(TulmarFantasma.CaminhoDoMaterial, () =>
        {
            var ghost = new Material(Shader.Lit) { Color = TulmarFantasma.Verde, Blend = BlendMode.Alpha, CastsShadows = false };
            ghost.SetFloat("_Glow", 0.35f);

            // A ghost reads as green or red on any model, however dark the corners baked into its vertices.
            ghost.SetFloat(TulmarFantasma.CoresDosVertices, 0);
            return ghost;
        });

        // The clan mast's ghost is the mast as the cupboards' registry builds it.
        Assets.RegisterTemplate(TulmarEnfeiteDoCla.CaminhoDoFantasma, root =>
        {
            if (TulmarBarricadasConfig.Carregar() is { Estaca: not null } cfg) TulmarBandeirasDesenho.MontarMastro(root, cfg, cfg.Material, fantasma: true);
        });

        // A tool in hand leaves the feet, the eyes, the lean and the pause free; F and R are the tool's.
        Assets.Register(ManagerAssets.ContextPath(TulmarFerramentaDePor.Contexto), () => new InputContext
        {
            AllowedInputs = [typeof(FPSMovementInput), typeof(FPSLookInput), typeof(FPSBodyLeanInput), typeof(PauseUIInput)],
        });
    }

    /// <summary>
    /// Makes the store's first copy aside, for a load's worker: the store holds two dozen collections of its own value types,
    /// and copying them the first time compiles the copier's code for each, which would otherwise fall in the first frame.
    /// </summary>
    public static void CopyAside() => Assets.Require<Template>(Path).CopyAside();

    /// <summary>Puts the store's spawner in a world scene.</summary>
    public static void Place() => new SceneObject("Portas").Add(new TulmarPortasDaCidade { Modelo = Assets.Require<Template>(Path) });
}
