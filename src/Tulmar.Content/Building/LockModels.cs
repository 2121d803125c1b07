using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Content.Bits;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>The padlocks that hang on locked things, their light strips, and the code lock items' action.</summary>
static class LockModels
{
    const string Sounds = "Som/Teclado";

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register<ItemAction>(ItemActions.HoldLock, () => new TulmarSegurarCodeLock { ActionName = "Na mão" });
        Assets.Register(TulmarFechaduras.CaminhoDoCorpo, () => Body(Steel, strong: false).ToMesh("Fechadura"));
        Assets.Register(TulmarFechaduras.CaminhoDoCorpoReforcado, () => Body(Gunmetal, strong: true).ToMesh("Fechadura Reforcada"));
        Assets.Register(TulmarFechaduras.FechaduraLonge, () => FarBody(Steel, strong: false).ToMesh("Fechadura de Longe"));
        Assets.Register(TulmarFechaduras.FechaduraReforcadaLonge, () => FarBody(Gunmetal, strong: true).ToMesh("Fechadura Reforcada de Longe"));
        Assets.Register(TulmarFechaduras.CaminhoDaLuzVerde, () => Strip(Green).ToMesh("Luz Verde da Fechadura"));
        Assets.Register(TulmarFechaduras.CaminhoDaLuzVermelha, () => Strip(Red).ToMesh("Luz Vermelha da Fechadura"));
        Synth.Register(Sounds + "/Tecla/", 3, 0.08f, 0.5f, s => s.Click(0, 1, s.About(2600)).Tone(0, 0.3f, 0.02f, s.About(1800)));
        Synth.Register(Sounds + "/Erro", 0.35f, 0.6f, s => s.Tone(0, 0.8f, 0.12f, 220, 200).Tone(0.15f, 0.8f, 0.12f, 180, 160));
        Synth.Register(Sounds + "/Destrancar", 0.3f, 0.6f, s => s.Click(0, 1, 1800).Tone(0.02f, 0.6f, 0.06f, 880).Tone(0.1f, 0.6f, 0.08f, 1320));
        Synth.Register(Sounds + "/PorCadeado", 0.4f, 0.7f, s => s.Click(0, 1, 900).Tone(0, 0.8f, 0.1f, 140, 90).Click(0.12f, 0.8f, 2200));
    }

    /// <summary>A keypad box with its shackle, facing +Z, its middle at the origin.</summary>
    static Model Body(Paint shell, bool strong)
    {
        var body = new Model
        {
            { shell, Block(0.1f, 0.15f, 0.04f, 0.008f).At(0, -0.075f, 0) },
            { Tin, Handle(0.06f, 0.045f, 0.008f).At(0, 0.073f, 0) },
            { White, Box(0.018f, 0.016f, 0.008f).At(-0.025f, -0.051f, 0.021f).Repeated(3, new(0.025f, 0, 0)).Repeated(3, new(0, 0.022f, 0)) },
        };
        if (strong) body.Add(Ochre, Block(0.016f, 0.15f, 0.05f, 0.004f).At(0.052f, -0.075f, 0).WithMirror());
        return body;
    }

    /// <summary>The same box and shackle in plain blocks, without keys or bevels: what is left of a padlock a few metres off.</summary>
    static Model FarBody(Paint shell, bool strong)
    {
        var body = new Model
        {
            { shell, Block(0.1f, 0.15f, 0.04f).At(0, -0.075f, 0) },
            { Tin, Box(0.076f, 0.016f, 0.016f).At(0, 0.118f, 0) },
            { Tin, Box(0.016f, 0.045f, 0.016f).At(0.03f, 0.0955f, 0).WithMirror() },
        };
        if (strong) body.Add(Ochre, Block(0.016f, 0.15f, 0.05f).At(0.052f, -0.075f, 0).WithMirror());
        return body;
    }

    /// <summary>The strip above the keys that tells, green or red, whether the lock lets the player through.</summary>
    static Model Strip(Paint light) => new() { { light with { Glow = 1 }, Box(0.068f, 0.022f, 0.006f).At(0, 0.045f, 0.021f) } };

    /// <summary>Fills the keypad's sounds of the shared book settings.</summary>
    internal static void Keys(TulmarManualConfig c)
    {
        c.SomTecla = Assets.LoadAll<AudioClip>(Sounds + "/Tecla");
        c.SomErro = Assets.Load<AudioClip>(Sounds + "/Erro");
        c.SomDestrancar = Assets.Load<AudioClip>(Sounds + "/Destrancar");
        c.SomPorCadeado = Assets.Load<AudioClip>(Sounds + "/PorCadeado");
    }
}
