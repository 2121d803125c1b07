/*
 * Lives on a persistent object so that it outlasts the scene change, holds full black until the
 * new scene has had two frames, then fades and destroys itself.
 */
namespace Tulmar.Game;

/// <summary>The black veil that hides the switch from the intro to the lobby, and then fades.</summary>
public sealed class TulmarVeuDeEntrada : Component
{
    const int QuadrosOpacos = 2;
    const float PassoMax = 0.05f, Duracao = 0.5f;

    Image _preto = null!;
    int _quadros;

    public static bool Ativo => Live.First<TulmarVeuDeEntrada>().Exists();

    public static void Cobrir() => SceneObject.Persistent("[TulmarAberturaVeu]").Add<TulmarVeuDeEntrada>();

    protected override void OnCreate() => _preto = Montagem.TelaInteira(Object, short.MaxValue).AddImage("Preto", Color.Black).Cheio();

    protected override void OnFrame()
    {
        // The short circuit matters: frames are counted only once the intro scene is no longer
        // active.
        if (Scenes.Active.Name == TulmarAbertura.Cena || ++_quadros <= QuadrosOpacos) return;

        // With the step capped, one long loading frame removes at most a tenth of the black, so
        // the fade spans about ten frames or more.
        _preto.Alpha -= MathF.Min(Clock.UnscaledDeltaTime, PassoMax) / Duracao;
        if (_preto.Alpha <= 0) Object.Destroy();
    }
}
