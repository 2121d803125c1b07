namespace Tulmar.Game;

/// <summary>Applies the car layout to the buttons of the car's control set.</summary>
public sealed class TulmarHudDoCarro : Component
{
    readonly Dictionary<string, LugarPadrao> _pecas = [];
    readonly List<SceneObject> _ligadosParaEditar = [];
    Canvas? _tela;
    bool _telaEstavaLigada;

    public static TulmarHudDoCarro? Ativo { get => field.OrNull(); private set; }

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        TulmarControlesDoCarro.Montado -= Receber;
        TulmarControlesDoCarro.Montado += Receber;
    }

    /// <summary>A control set in the HUD: its action, camera, horn and engine buttons, and its layout pieces.</summary>
    static void Receber(TulmarControlesDoCarro set)
    {
        TulmarHudNovo.InstalarNoCarro(set.Acao?.Object, set.Camera?.Object, set.Buzina?.Object, set.Motor?.Object, set.BrilhoDaAcao);
        Instalar(set.Object, [.. set.Pecas.Select(peca => (peca.Id, peca.Botao?.Object))]);
    }

    /// <summary>Takes the control set's buttons by piece id, "CarGas" to "CarSiren", standing in their default places.</summary>
    public static void Instalar(SceneObject controles, params (string Id, SceneObject? Botao)[] botoes)
    {
        if (controles.Get<TulmarHudDoCarro>() != null) return;

        var hud = controles.Add<TulmarHudDoCarro>();
        hud._tela = controles.GetInChildren<Canvas>(includeInactive: true);
        foreach (var (id, botao) in botoes)
        {
            if (botao.Exists()) TulmarLayoutDoHud.RegistrarExterna(id, hud._pecas[id] = new(botao.Rect));
        }

        hud.Aplicar();
    }

    public UiRect? Elemento(string id) => _pecas.GetValueOrDefault(id)?.Rt.OrNull();

    public void Aplicar()
    {
        var dados = TulmarLayoutDoHud.DoCarro;
        var geral = Maths.Clamp(dados.Opacidade, TulmarLayoutDoHud.OpacidadeMinima, 1);
        foreach (var (id, lugar) in _pecas)
        {
            if (!lugar.Rt.Exists() || TulmarLayoutDoHud.AcharPeca(id)?.Em(dados) is not { } item) continue;

            lugar.Colocar(item, limite: null);
            lugar.Rt.Object.GetOrAdd<UiGroup>().Mostrar(!item.Oculto, geral * item.Opacidade);
        }
    }

    /// <summary>While the editor is open, every button is laid out but unseen.</summary>
    public void Editando(bool sim)
    {
        if (!_tela.Exists()) return;

        if (sim)
        {
            _telaEstavaLigada = _tela.Enabled;
            _ligadosParaEditar.AddRange(_pecas.Values.Select(lugar => lugar.Rt.Object).Where(botao => !botao.IsActiveSelf));
        }

        _tela.Enabled = sim || _telaEstavaLigada;
        _tela.Object.GetOrAdd<UiGroup>().Mostrar(!sim);
        foreach (var botao in _ligadosParaEditar) botao.SetActive(sim);
        Canvas.UpdateAll();
        if (sim) return;

        _ligadosParaEditar.Clear();
        Aplicar();
    }

    protected override void OnEnable()
    {
        Ativo = this;
        TulmarLayoutDoHud.Mudou += Aplicar;
    }

    protected override void OnDisable()
    {
        TulmarLayoutDoHud.Mudou -= Aplicar;
        if (Ativo == this) Ativo = null;
    }
}
