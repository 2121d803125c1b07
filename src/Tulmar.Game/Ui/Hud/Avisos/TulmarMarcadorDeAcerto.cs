/*
 * Flashes four bars in an X at the centre of the screen when the combat sync reports a hit. One
 * persistent component subscribes while enabled, and both kinds of hit end in Comecar, which
 * builds the overlay on first use and restarts a single fade routine. Good hits also leave a
 * timestamp that silences the grey marker for a short while.
 */
using System.Collections;

namespace Tulmar.Game;

/// <summary>
/// The X that flashes when the server confirms a hit: red for the head, larger and twice for a kill, grey when it did not count.
/// </summary>
public sealed class TulmarMarcadorDeAcerto : Component
{
    const float Duracao = 0.25f, Subida = 0.04f, EntrePulsos = 0.08f, SilencioDepoisDoAcerto = 0.3f;
    const float Tamanho = 22, Grossura = 3, Afastamento = 7;

    UiRect? _grupo;
    Image[] _barras = [];
    /// <summary>
    /// Starts far enough back that a grey marker can show from the first moment.
    /// </summary>
    float _ultimoAcertoBom = -10;

    public void Mostrar(float dano, TulmarRegiao regiao, bool matou)
    {
        _ultimoAcertoBom = Clock.UnscaledTime;
        Comecar(regiao == TulmarRegiao.Cabeca ? new(1, 0.25f, 0.2f) : Color.White, matou ? 1.6f : 1, matou ? 2 : 1);
    }

    public void MostrarNaoContou()
    {
        // A hit that did not count within 0.3 s of a good one is dropped, since its grey flash
        // would replace the coloured one still on screen.
        if (Clock.UnscaledTime - _ultimoAcertoBom >= SilencioDepoisDoAcerto) Comecar(new(0.55f, 0.55f, 0.55f, 0.55f), 0.8f, 1);
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => SceneObject.Persistent(nameof(TulmarMarcadorDeAcerto)).Add<TulmarMarcadorDeAcerto>();

    protected override void OnEnable()
    {
        TulmarCombateSync.AoAcertar += Mostrar;
        TulmarCombateSync.AoNaoContar += MostrarNaoContou;
    }

    protected override void OnDisable()
    {
        TulmarCombateSync.AoAcertar -= Mostrar;
        TulmarCombateSync.AoNaoContar -= MostrarNaoContou;
    }

    void Comecar(Color cor, float escala, int pulsos)
    {
        if (!_grupo.Exists()) _grupo = Montar();
        _grupo.Object.LocalScale = new(escala);
        // Two routines would write the same bars' colours in turn, so a new hit cuts the old flash
        // short.
        StopAllRoutines();
        StartRoutine(Pulsar(cor, pulsos));
    }

    UiRect Montar()
    {
        var tela = Canvas.Overlay(Object, sortOrder: 500, takesPointer: false);
        TulmarAreaSegura.Fora.Add(tela);
        var grupo = tela.Rect.AddRect("X").Place(Anchor.Center, default, default);
        _barras = [.. Enumerable.Range(0, 4).Select(i => grupo.AddImage($"Barra{i}", Color.Clear))];
        foreach (var (i, barra) in _barras.Index())
        {
            // The bars point at 45, 135, 225 and 315 degrees. Each centre lies 7 + 22 / 2 = 18
            // units out, so a bar spans 7 to 29 and leaves a gap in the middle.
            var giro = barra.Object.LocalRotation = Quaternion.FromAngles(0, 0, 45 + 90 * i);
            barra.Rect.Place(Anchor.Center, (giro * Vector3.UnitY).XY * (Afastamento + Tamanho / 2), new(Grossura, Tamanho));
        }

        return grupo;
    }

    IEnumerator Pulsar(Color cor, int pulsos)
    {
        for (var pulso = 0; pulso < pulsos; pulso++)
        {
            for (var t = 0f; t < Duracao;)
            {
                // A slow frame would skip the rise and land in the fade: the first frame of a pulse is at most at its peak.
                t = t == 0 ? MathF.Min(Clock.UnscaledDeltaTime, Subida) : t + Clock.UnscaledDeltaTime;
                // Strength climbs to 1 at 0.04 s and falls to 0 at 0.25 s: at 0.02 s it is 0.5
                // rising, at 0.145 s 0.5 fading. It multiplies the colour's own alpha, so the grey
                // marker peaks at 0.55.
                var forca = t < Subida ? t / Subida : Maths.InverseLerp(Duracao, Subida, t);
                foreach (var barra in _barras) barra.Color = cor.WithAlpha(cor.A * forca);
                yield return null;
            }

            yield return Wait.RealSeconds(EntrePulsos);
        }
    }
}
