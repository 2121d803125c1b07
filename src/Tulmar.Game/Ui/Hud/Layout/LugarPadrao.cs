namespace Tulmar.Game;

/// <summary>Where an element stood before any layout, and the one rule by which an entry moves it from there.</summary>
public sealed class LugarPadrao(UiRect rt) : TulmarLayoutDoHud.IPecaExterna
{
    readonly Vector2 _posicao = rt.AnchoredPosition;
    readonly Vector3 _escala = rt.Object.LocalScale;

    public UiRect Rt => rt;

    /// <summary>How far above its drawn place the element stands by default, in its parent's units: room that the window makes it give.</summary>
    public float Elevacao { get; set; }

    /// <summary>The size factor that the window gives the element by default, about the point that it is anchored to.</summary>
    public float Fator { get; set; } = 1;

    Vector2 Posicao => _posicao * Fator + new Vector2(0, Elevacao);
    public UiRect? Pai => rt.OrNull()?.Parent;

    Vector2 Tamanho => rt.Area.Size * _escala.XY * Fator;
    Vector2 DoPivoAoCentro => (Anchor.Center - rt.Pivot) * Tamanho;

    public void Escalar(float fator) => rt.Object.LocalScale = _escala * fator * Fator;

    /// <summary>Scales about the centre, moves, and pushes the element back inside the bounds.</summary>
    public void Colocar(TulmarLayoutDoHud.Item item, UiRect? limite)
    {
        Escalar(item.Escala);
        rt.AnchoredPosition = Posicao + new Vector2(item.Dx, item.Dy) - DoPivoAoCentro * (item.Escala - 1);
        if (limite is not { Width: > 0 }) return;

        var (peca, area) = (rt.WorldBounds, limite.WorldBounds);
        var recuo = new Vector2(Recuo(area.X - peca.X, area.Max.X - peca.Max.X), Recuo(area.Y - peca.Y, area.Max.Y - peca.Max.Y));
        rt.AnchoredPosition += recuo / limite.Object.WorldScale.XY;
    }

    public bool PadraoNaTela(out Vector2 centro, out Vector2 tamanho)
    {
        (centro, tamanho) = (default, default);
        if (Pai is not { Width: > 0 } pai) return false;

        var ancora = rt.AnchorMin + (rt.AnchorMax - rt.AnchorMin) * Vector2.Clamp(rt.Pivot, Vector2.Zero, Vector2.One);
        centro = pai.Object.PointToWorld((Posicao + DoPivoAoCentro + pai.Area.Min + ancora * pai.Area.Size).WithZ(0)).XY;
        tamanho = Vector2.Abs(Tamanho * pai.Object.WorldScale.XY);
        return true;
    }

    static float Recuo(float ateOInicio, float ateOFim) => ateOInicio > 0 ? ateOInicio : MathF.Min(ateOFim, 0);
}
