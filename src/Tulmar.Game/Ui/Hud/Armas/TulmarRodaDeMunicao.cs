/*
 * Runs the ammunition wheel from key press to reload. OnFrame times the hold in Segurar, which
 * lists the cartridges with Montar and calls Abrir; while the wheel is open, Rodando follows the
 * pointer until a tap, a click or the key's release closes it. Picking another cartridge only
 * sends a request: the weapon changes in AoTrocar, when TrocouMunicao is raised. Abrir and Fechar
 * must stay paired, since they push and pop the same escape callback and input context.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The wheel on which the player picks his rifle's cartridge, opened by holding the reload key.</summary>
public sealed partial class TulmarRodaDeMunicao : Component
{
    public const float SegundosParaRoda = 0.4f;

    static TulmarRodaDeMunicao? _i;

    /// <summary>The ammunition item of each slice.</summary>
    readonly List<int> _itens = [];
    /// <summary>
    /// -1 while the key is up, the start time during a hold, and float.MaxValue once that hold is
    /// spent.
    /// </summary>
    float _desde = -1;
    bool _aberta;
    bool _foto;
    int _acesa = NoCentro;
    int _armaId;

    public static bool Aberta => _i.OrNull()?._aberta == true;

    public static int[] Opcoes => [.. _i.OrNull()?._itens ?? []];

    static Firearm? Arma => KitCharacter.Local.OrNull()?.Inventory.SelectedFirearm;

    static TulmarMunicaoDoServidor? Municao => TulmarMunicaoDoServidor.Atual.OrNull();

    static int ItemAtivo => Municao is { } municao && municao.Ativo(Arma?.Ammo?.Type, out var ativo) ? ativo.ItemId : 0;

    /// <summary>Opens it for a still picture: input is ignored until <see cref="FecharParaFoto"/>.</summary>
    public static void AbrirParaFoto(int armaId)
    {
        // Montar goes last because it refills _itens, which an open wheel is still using.
        if (!_i.Exists() || _i._aberta || !_i.Montar()) return;

        (_i._armaId, _i._foto) = (armaId, true);
        _i.Abrir();
    }

    public static void FecharParaFoto() => _i.OrNull()?.Fechar();

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (App.IsHeadless || _i.Exists()) return;

        _i = SceneObject.Persistent(nameof(TulmarRodaDeMunicao)).Add<TulmarRodaDeMunicao>();
        _i.Object.IsHidden = true;
    }

    protected override void OnEnable() => TulmarInventorySync.TrocouMunicao += AoTrocar;

    protected override void OnDisable() => TulmarInventorySync.TrocouMunicao -= AoTrocar;

    protected override void OnFrame()
    {
        var segurando = TulmarTeclas.Segurando(TulmarTeclas.IdDeRecarregar)
            || TouchInputRouter.Instance?.GetButton(GamepadButton.West) == true;
        if (!segurando) _desde = -1;

        if (_aberta) Rodando(segurando);
        else if (segurando) Segurar();
    }

    static void AoTrocar(int armaId, int bala)
    {
        Municao?.Escolher(bala);
        if (Arma is not { Reloader: { } recarregador } arma) return;

        // Emptied before Reload, so that rounds of the previous kind do not stay counted in the
        // weapon.
        recarregador.Rounds = 0;
        arma.Reload();
        TulmarMedidorDeCombustivel.Aviso(TulmarIncendiaria.Nome(bala == TulmarIncendiaria.IdDaBala));
    }

    void Segurar()
    {
        if (_desde < 0) _desde = Clock.UnscaledTime;
        // A spent hold also stops here, as the time minus float.MaxValue is far below zero.
        if (Clock.UnscaledTime - _desde < SegundosParaRoda) return;

        // One hold opens it at most once.
        _desde = float.MaxValue;
        // Failing here still spends the hold, so the key must be released before another try.
        if (!Cursor.Locked || !Montar()) return;

        _armaId = TulmarInventorySync.Local?.Get<TulmarEquipSync>()?.ItemNaMao ?? 0;
        if (_armaId != 0) Abrir();
    }

    /// <summary>Lists the cartridges that the weapon in hand could load; true when there is a choice.</summary>
    bool Montar()
    {
        _itens.Clear();
        if (Arma?.Ammo?.Type is not { } tipo || Municao is not { } municao || !TulmarIncendiaria.TiposDeFuzil.Contains(tipo.Name))
        {
            return false;
        }

        // The loaded kind stays listed with no rounds left, so an empty active kind and one other
        // with rounds still make a choice of two.
        _itens.AddRange(municao.OpcoesDo(tipo).Select(calibre => calibre.ItemId)
            .Where(item => item == ItemAtivo || municao.BalasDe(item) > 0));
        return _itens.Count > 1;
    }

    void Abrir()
    {
        (_aberta, _acesa) = (true, NoCentro);
        MontarTela();
        RuntimeUtility.UnlockCursor();
        InputManager.Instance.PushEscapeCallback(Fechar);
        InputManager.Instance.PushContext(TulmarManualConfig.Carregar()?.Contexto);
    }

    void Fechar()
    {
        // Keeps the pops below from running without their pushes when the wheel is already closed.
        if (!_aberta) return;

        _aberta = _foto = false;
        _tela.OrNull()?.Object.SetActive(false);
        RuntimeUtility.LockCursor();
        InputManager.Instance.PopEscapeCallback(Fechar);
        InputManager.Instance.PopContext(TulmarManualConfig.Carregar()?.Contexto);
    }

    void Rodando(bool segurando)
    {
        if (_foto) return;

        var tocou = Tocada(out var fatia);
        if (!tocou) fatia = Fatia(Input.MousePosition);
        if (fatia != _acesa)
        {
            _acesa = fatia;
            Pintar();
        }

        var clicou = Input.Pressed(Key.Mouse0) && Input.Touches.Count == 0;
        // With MaoNaTela set, letting go of the key does not close the wheel; a tap or a click
        // does.
        if (!tocou && !clicou && (segurando || TulmarTeclas.MaoNaTela)) return;

        Fechar();
        // Fechar leaves _acesa and _itens as they were. The centre and the outside are negative,
        // so they close the wheel without a request.
        if (_acesa >= 0 && _itens[_acesa] != ItemAtivo) TulmarInventorySync.Local?.SolicitarTrocarMunicao(_armaId, _itens[_acesa]);
    }

    /// <summary>Whether a finger came down on the wheel in this frame, and where.</summary>
    bool Tocada(out int fatia)
    {
        foreach (var toque in Input.Touches)
        {
            fatia = Fatia(toque.Position);
            // A tap on the centre counts and closes the wheel, while one outside is ignored.
            if (toque.Phase == TouchPhase.Began && fatia != ForaDaRoda) return true;
        }

        fatia = ForaDaRoda;
        return false;
    }
}
