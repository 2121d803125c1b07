using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Freezes a list while an item is dragged, and scrolls it when the item is held near its top or bottom edge.</summary>
public sealed class TulmarRolagemSemArrastarItem : Component
{
    public const float Faixa = 80, VelocidadeMaxima = 900, AndarAntes = 30;

    const float FolgaSobreABarra = 30;

    [Transient] ScrollView _rolagem = null!;
    [Transient] UiGroup? _grupo;
    Sondagem _proxima;
    Vector2? _inicio;
    bool _liberado, _desligueiEu;

    /// <summary>For a pointer at height y above the bottom of a view; negative scrolls up.</summary>
    public static float Velocidade(float y, float altura)
    {
        if (y < 0 || y > altura) return 0;

        return altura - y < Faixa ? -VelocidadeMaxima * (1 - (altura - y) / Faixa) : VelocidadeMaxima * MathF.Max(1 - y / Faixa, 0);
    }

    protected override void OnCreate() => (_rolagem, _grupo) = (Require<ScrollView>(), GetInParents<UiGroup>());

    protected override void OnDisable() => Soltar();

    protected override void OnFrame()
    {
        if (TelaDoInventario.Arrastando) RolarAoArrastar();
        else Soltar();

        if (TelaDoInventario.Apagado(_grupo) || !_proxima.Venceu(1)) return;

        foreach (var vista in GetAllInChildren<ItemSlotUIBase>(includeInactive: true))
            vista.Object.GetOrAdd<TulmarSeguraArrasto>().Ligar(_rolagem);
    }

    void RolarAoArrastar()
    {
        if (_rolagem.Enabled) (_rolagem.Enabled, _desligueiEu) = (false, true);
        if (RaycastManagerUI.Instance?.GetCursorPosition() is not { } cursor || _rolagem.Content is not { } conteudo) return;

        _inicio ??= cursor;
        _liberado |= Vector2.Distance(_inicio.Value, cursor) >= AndarAntes * (GetInParents<Canvas>()?.Scale ?? 1);
        var janela = _rolagem.Viewport.Area;
        if (!_liberado || !_rolagem.Viewport.ScreenToLocal(cursor, out var ponto)) return;

        var curso = conteudo.Height - janela.Height;
        if (curso <= 0 || ponto.X < janela.X || ponto.X > janela.Max.X + FolgaSobreABarra) return;

        var y = conteudo.AnchoredPosition.Y + Velocidade(ponto.Y - janela.Y, janela.Height) * Clock.UnscaledDeltaTime;
        conteudo.AnchoredPosition = conteudo.AnchoredPosition with { Y = Maths.Clamp(y, 0, curso) };

        // The view is off while the item is held, and its bar would stand still until the drop.
        _rolagem.ShowBars();
    }

    void Soltar()
    {
        if (_desligueiEu && _rolagem.Exists()) _rolagem.Enabled = true;
        (_desligueiEu, _liberado, _inicio) = (false, false, null);
    }
}
