/*
 * Draws the sprint target in the state that its caller passes in, and tells whether a touch falls
 * on it. Criar builds it inactive; Mostrar places it on each call but repaints only when the
 * state, the names setting or the language differs from _desenhado. Esconder clears that record,
 * so the next Mostrar paints in full.
 */
namespace Tulmar.Game;

/// <summary>The round target above the joystick on which the thumb locks the sprint.</summary>
public sealed class TulmarAlvoDeCorrer : UiComponent
{
    /// <summary>How far from the centre a touch still counts, in diameters.</summary>
    const float Alcance = 0.65f;

    FaceRedonda _face = null!;
    (Estado, bool, Idioma)? _desenhado;

    public enum Estado { Escondido, Alvo, Sobre, Travado }

    public Estado Atual { get; private set; }
    public bool Travado => Atual == Estado.Travado;
    public string NomeAtual => _face.Nome.Texto;

    public static TulmarAlvoDeCorrer Criar(UiRect pai)
    {
        var objeto = pai.Object.AddChild("QN_AlvoDeCorrer", active: false);
        // One above the root canvas's order, so the target draws over it; 1 if no canvas is found.
        var porCima = (pai.GetInParents<Canvas>(includeInactive: true)?.Root.SortOrder ?? 0) + 1;
        objeto.Add(new Canvas { OverridesSorting = true, SortOrder = porCima });

        var face = new FaceRedonda(objeto.Rect.Place(Anchor.Center, default, default), raioDoIcone: 0.27f);
        face.Icone.Sprite = TulmarHudNovo.Icone("correr");
        return objeto.Add(new TulmarAlvoDeCorrer { _face = face });
    }

    public void Mostrar(Vector3 centro, float diametro, Estado estado)
    {
        Object.SetActive(true);
        // Anchor.Center counts from the middle of the parent's area, so that middle is subtracted
        // from the local point.
        Rect.Place(Anchor.Center, Object.Parent!.PointToLocal(centro).XY - Rect.Parent!.Area.Center, new(diametro));
        Atual = estado;
        // Comes before the early return because the screen's scale can change while the state does
        // not.
        _face.Nome.Caber();
        if (_desenhado == (estado, TulmarHudNovo.Nomes, TulmarLocale.Atual)) return;

        _desenhado = (estado, TulmarHudNovo.Nomes, TulmarLocale.Atual);
        var oferecido = estado == Estado.Alvo;
        _face.Disco.Color = oferecido ? FaceRedonda.DiscoApagado : Travado ? TulmarUI.Laranja.WithAlpha(0.45f) : FaceRedonda.DiscoLigado;
        _face.Aro.Color = oferecido ? FaceRedonda.AroApagado : TulmarUI.LaranjaClaro;
        _face.Icone.Alpha = oferecido ? 0.8f : 1;
        _face.Nome.Texto = !TulmarHudNovo.Nomes ? "" : Travado
            ? TulmarLocale.T("CORRENDO", "SPRINTING")
            : TulmarLocale.T("CORRER", "SPRINT");
        Object.LocalScale = new(estado == Estado.Sobre ? 1.12f : 1);
    }

    public void Esconder()
    {
        (Atual, _desenhado) = (Estado.Escondido, null);
        Object.SetActive(false);
    }

    /// <summary>
    /// At a diameter of 100, a touch up to 65 from the centre counts, 15 beyond the edge.
    /// </summary>
    public bool Contem(Vector2 tela) => Object.IsActive && Rect.ScreenToLocal(tela).Length() <= Alcance * Rect.Width;

    protected override void OnFrame()
    {
        // Swings the ring between 0.7 and 1 about every 1.6 seconds, even while game time stands
        // still.
        if (Travado) _face.Aro.Alpha = 0.85f + 0.15f * MathF.Sin(4 * Clock.UnscaledTime);
    }
}
