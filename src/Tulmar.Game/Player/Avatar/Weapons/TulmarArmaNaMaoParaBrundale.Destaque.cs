/*
 * Decides each late frame which hotbar square should be selected, from TipoNaMao and the item in
 * the second long slot, and corrects the UI selection to match. Work happens inside a time window
 * that AjustarPor opens at start, on a weapon change and on an input context change; outside it,
 * Desacertou samples the state a few times a second and asks for a correction on a mismatch.
 * _apagarPendente carries that request until a frame can carry it out. The squares are found
 * lazily by AcharQuadradosDaHotbar, and until then nothing is touched.
 */
using BrundaleGames;

namespace Tulmar.Game;

// Keeps exactly the hotbar's square of the weapon in hand lit, whatever menus do to the selection.
public sealed partial class TulmarArmaNaMaoParaBrundale
{
    const string ContextoDeJogo = "FPS_Default";
    const float JanelaAoNascer = 5;
    const float JanelaDeAjuste = 0.5f;
    const float IntervaloDaBusca = 1;
    const float IntervaloDaConferencia = 0.25f;

    InputManager? _contextoAssinado;
    ItemContainerUI? _painelLongo;
    SceneObject? _quadradoLongo, _quadradoCurto, _quadradoLongo2;
    /// <summary>
    /// Moments in unscaled time, so that a paused or slowed game does not stretch the windows.
    /// </summary>
    float _ajustarAte, _proximaBusca, _proximaConferencia;
    bool _apagarPendente;
    string _ultimoAjuste = "nenhum ajuste ainda";

    public string EstadoDoDestaque => $"agora={Clock.UnscaledTime:F1} janelaAte={_ajustarAte:F1} tipo={TipoNaMao} "
        + $"quadrados={_quadradoLongo.Exists()}/{_quadradoCurto.Exists()} contexto={Contexto ?? "nenhum"} | {_ultimoAjuste}";

    string? Contexto => _contextoAssinado?.ActiveContext?.Name;

    protected override void OnLateFrame()
    {
        // Subscribes again when the input manager it was listening to is gone, and tries on each
        // frame until there is one.
        if (!_contextoAssinado.Exists()) (_contextoAssinado = InputManager.Instance.OrNull())?.ContextChanged += AoTrocarContexto;
        if (!(_quadradoLongo.Exists() && _quadradoCurto.Exists()) && !AcharQuadradosDaHotbar()) return;

        var selecionado = UiEvents.Selected.OrNull();
        var certo = TipoNaMao switch { TulmarEquipSync.Curta => _quadradoCurto, TulmarEquipSync.Longa => LongoCerto(), _ => null };
        // Once the window has closed, only a mismatch seen by Desacertou lets the frame go on.
        if (Clock.UnscaledTime > _ajustarAte && !Desacertou(selecionado, certo)) return;

        var deOutro = selecionado is not null && selecionado != _quadradoLongo
            && selecionado != _quadradoCurto && selecionado != _quadradoLongo2;
        // A selection outside the hotbar belongs to some other screen and is left alone, and a
        // square that is inactive cannot take it yet. Both exits leave _apagarPendente set, so a
        // later frame still does the work.
        if (deOutro || certo is { IsActive: false } || (selecionado == certo && !_apagarPendente)) return;

        _apagarPendente = false;
        _ultimoAjuste = $"ajuste em {Clock.UnscaledTime:F1}: selecao era {selecionado?.Parent?.Name ?? "nada"}, certo {certo?.Parent?.Name ?? "nada"}";
        if (selecionado != certo) UiEvents.Selected = certo;
        // Moving the selection need not darken a square that its own group still holds as
        // selected, so each wrong one is cleared in its group.
        foreach (var quadrado in (ReadOnlySpan<SceneObject?>)[_quadradoLongo, _quadradoCurto, _quadradoLongo2])
        {
            if (quadrado != certo) GrupoQueAcende(quadrado)?.SelectSelectable(null);
        }
    }

    /// <summary>The group in which the square is lit, or null when it is dark.</summary>
    static SelectableGroupBase? GrupoQueAcende(SceneObject? quadrado) =>
        quadrado.OrNull()?.GetInParents<SelectableGroupBase>(includeInactive: true) is { } grupo
            && grupo.Selected?.Object == quadrado ? grupo : null;

    void AoTrocarContexto(InputContext contexto) => AjustarPor(JanelaDeAjuste);

    /// <summary>
    /// Max keeps a short request from cutting a longer window: opened at 10 for 5 s it ends at 15,
    /// and a context change at 12 asks for 12.5 and leaves it at 15.
    /// </summary>
    void AjustarPor(float segundos) => (_apagarPendente, _ajustarAte) = (true, MathF.Max(_ajustarAte, Clock.UnscaledTime + segundos));

    bool Desacertou(SceneObject? selecionado, SceneObject? certo)
    {
        if (Clock.UnscaledTime < _proximaConferencia) return false;

        _proximaConferencia = Clock.UnscaledTime + IntervaloDaConferencia;
        // Outside the game context a selection is the menu's own; with nothing selected the
        // squares are still checked.
        if (Contexto != ContextoDeJogo && selecionado is not null) return false;
        if ((selecionado is null || selecionado == certo) && Bate(_quadradoLongo) && Bate(_quadradoCurto) && Bate(_quadradoLongo2))
        {
            return false;
        }

        return _apagarPendente = true;

        // A square agrees when it is lit and right, or dark and wrong; one that was not found
        // counts as agreeing.
        bool Bate(SceneObject? quadrado) => quadrado is null || GrupoQueAcende(quadrado) is not null == (quadrado == certo);
    }

    SceneObject? LongoCerto() =>
        _painelLongo?.ItemSlotsUI is [_, var segundo, ..] && segundo.Slot.ItemId == ArmaNaMao().ItemDaBrundale
            ? _quadradoLongo2
            : _quadradoLongo;

    bool AcharQuadradosDaHotbar()
    {
        if (Clock.UnscaledTime < _proximaBusca) return false;

        _proximaBusca = Clock.UnscaledTime + IntervaloDaBusca;
        // A hotbar that never woke has no squares yet, so there is no need to walk the whole scene for one each second.
        var paineis = Live.FirstWoken<HotbarUI>()?.GetAllInChildren<ItemContainerUI>(includeInactive: true) ?? [];
        var longo = Array.Find(paineis, painel => painel.ContainerName == TulmarNomesDeContainer.ArmaLonga);
        var curto = longo?.Object.Parent?.GetAllInChildren<ItemContainerUI>(includeInactive: true)
            .FirstOrDefault(painel => painel.ContainerName == TulmarNomesDeContainer.ArmaCurta);
        // Both panels need at least one slot, or the search is repeated after IntervaloDaBusca;
        // the second long slot is optional and may stay null.
        if (longo?.ItemSlotsUI is not [var primeiro, ..] || curto?.ItemSlotsUI is not [var unico, ..]) return false;

        (_painelLongo, _quadradoLongo, _quadradoCurto) = (longo, primeiro.Object, unico.Object);
        _quadradoLongo2 = longo.ItemSlotsUI.ElementAtOrDefault(1)?.Object;
        return _apagarPendente = true;
    }
}
