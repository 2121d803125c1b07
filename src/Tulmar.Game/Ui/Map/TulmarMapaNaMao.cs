using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The paper map held in both hands while walking: it locks the weapon selection to nothing, shows a small panel with OPEN and X
/// (on keyboard play, where the cursor stays locked while walking, the keys that do the same), and is put away by a weapon key, a
/// car, another tool, leaving the island or losing the map.
/// </summary>
public sealed class TulmarMapaNaMao : Component
{
    const float IntervaloDoMapa = 0.5f, AlturaDoSelo = 300, AltoDoSelo = 64;
    const int OrdemDoSelo = 60;

    /// <summary>The panel's upper edge above the bottom of the screen: the cards beside the crosshair stay above it while it shows.</summary>
    public const float TopoDoSelo = AlturaDoSelo + AltoDoSelo / 2;

    static TulmarMapaNaMao? _i;
    bool _segurando, _travouArma;
    float _conferir;
    KitCharacter? _jogador;
    TulmarMapaNoCorpo? _corpo;
    SceneObject? _selo, _botoes;
    TulmarLegendaDeTeclas? _teclas;

    public static bool Segurando => _i.Exists() && _i._segurando;

    public static int Camada => Layers.ViewModel;

    /// <summary>The panel at the foot of the screen, while it shows.</summary>
    public static bool SeloNaTela => _i.Exists() && _i._selo.Exists() && _i._selo.IsActive;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        TulmarTelas.Mapa = new MapaParaAsRegras();
        if (App.IsHeadless || _i.Exists()) return;

        _i = SceneObject.Persistent(nameof(TulmarMapaNaMao)).Add<TulmarMapaNaMao>();
    }

    /// <summary>Tells the rules below the screens whether the map's screen is up, and puts the paper map away for them.</summary>
    sealed class MapaParaAsRegras : TulmarTelas.IMapa
    {
        public bool Aberto => TulmarMapaDoJogoTela.Aberto;

        public void GuardarDaMao() => Guardar();
    }

    public static void Pegar()
    {
        if (_i.Exists() && !_i._segurando) _i.Tomar();
    }

    public static void Guardar() => _i.OrNull()?.PorDeLado();

    void Tomar()
    {
        _jogador = KitCharacter.Local;
        if (!_jogador.Exists() || TulmarCarro.Dirigindo.Exists() || !TulmarInventorySync.JogadorTemMapa()) return;

        TulmarGalaoNaMao.Guardar();
        TulmarCodeLockNaMao.Guardar();
        _segurando = true;
        _travouArma = _jogador.Inventory.LockToNothing(this);
        _corpo = _jogador.Object.GetOrAdd<TulmarMapaNoCorpo>();
        _corpo.Ativo = true;
        _conferir = Clock.UnscaledTime + IntervaloDoMapa;
        if (!_selo.Exists()) MontarSelo();
        _selo!.SetActive(true);
    }

    void PorDeLado()
    {
        if (!_segurando) return;

        _segurando = false;
        if (_corpo.Exists()) _corpo.Ativo = false;
        if (_travouArma && _jogador.Exists()) _jogador.Inventory.Unlock(this);
        _travouArma = false;
        _selo?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!_segurando) return;

        if (DeveGuardar())
        {
            PorDeLado();
            return;
        }

        if (_corpo.Exists()) _corpo.Camada = Camada;
        var mostra = !TulmarMapaDoJogoTela.Aberto;
        if (_selo.Exists() && _selo.IsActiveSelf != mostra) _selo.SetActive(mostra);
        if (mostra) MostrarTeclas();
    }

    /// <summary>The keys on keyboard play; where the use key is the on-screen hand, the buttons.</summary>
    void MostrarTeclas()
    {
        if (_teclas is null || !_teclas.Escolher(_botoes)) return;

        _teclas.Comecar();
        _teclas.Tecla(TulmarTeclas.NomeDe(TulmarTeclas.Mapa), TulmarLocale.T("ABRIR", "OPEN"), TulmarLegendaDeTeclas.Normal, -1);
        _teclas.Tecla($"{TulmarTeclas.NomeDe(TulmarTeclas.Arma1)}–{TulmarTeclas.NomeDe(TulmarTeclas.Granada)}",
            TulmarLocale.T("GUARDAR", "PUT AWAY"), TulmarLegendaDeTeclas.Normal, -1);
        _teclas.Terminar();
    }

    bool DeveGuardar()
    {
        if (!_jogador.Exists() || _jogador != KitCharacter.Local || TulmarCarro.Dirigindo.Exists()) return true;
        if (TulmarGalaoNaMao.Segurando || TulmarCodeLockNaMao.Segurando) return true;
        if (Scenes.Active.Name != TulmarMapaDoJogoTela.Cena) return true;
        if (TulmarTeclas.TomouTeclaDeArma()) return true;
        if (Clock.UnscaledTime < _conferir) return false;

        _conferir = Clock.UnscaledTime + IntervaloDoMapa;
        return !TulmarInventorySync.JogadorTemMapa();
    }

    void MontarSelo()
    {
        var tela = Canvas.Overlay(Object.AddChild("TulmarMapaNaTela"), OrdemDoSelo, match: 1).Rect;
        var selo = tela.AddImage("Selo", Color.Black.WithAlpha(0.45f)).Rect;
        selo.Place(Anchor.Bottom, new Vector2(0, AlturaDoSelo), new Vector2(380, AltoDoSelo), pivot: Anchor.Center);
        var titulo = selo.AddLabel("Texto", TulmarLocale.T("Mapa", "Map"), 30, Color.White, Alignment.Center, TulmarUI.Regular);
        titulo.Rect.Stretch(new Vector2(0, 0), new Vector2(0, 1), left: 16, right: -126);
        Botao(selo, TulmarLocale.T("ABRIR", "OPEN"), new Vector2(-64, 0), new Vector2(170, 52), () => TulmarMapaDoJogoTela.Instancia.OrNull()?.Abrir());
        Botao(selo, "X", new Vector2(-6, 0), new Vector2(52, 52), Guardar);
        var lugarDasTeclas = tela.AddRect("Teclas").Place(Anchor.Bottom, new Vector2(0, AlturaDoSelo), Vector2.Zero);
        _teclas = new TulmarLegendaDeTeclas(lugarDasTeclas.Object, 0, 0);
        (_selo, _botoes) = (tela.Object, selo.Object);
        MostrarTeclas();
        _selo.SetActive(false);
    }

    static void Botao(UiRect selo, string texto, Vector2 pos, Vector2 tam, Action acao)
    {
        var botao = selo.AddImage("Botao_" + texto, Color.White.WithAlpha(0.18f), catchesPointer: true).Rect;
        botao.Place(Anchor.Right, pos, tam, pivot: Anchor.Right);
        Button.On(botao.Object, acao, new Tints());
        botao.AddLabel("Texto", texto, 28, Color.White, Alignment.Center, TulmarUI.Regular).Rect.Stretch();
    }
}

/// <summary>The map item's action: takes the paper map into the hands, or puts it away.</summary>
public sealed class TulmarUsarMapa : ItemAction
{
    public override float GetDuration(ICharacter character, ItemStack stack) => 0;

    public override bool CanPerform(ICharacter character, ItemStack stack) => TulmarInventorySync.EMapa(stack.Item);

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        if (TulmarMapaNaMao.Segurando)
        {
            TulmarMapaNaMao.Guardar();
            yield break;
        }

        TulmarMapaNaMao.Pegar();
        if (character.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true } inspecao) inspecao.StopInspection();
    }
}

/// <summary>The map item's action: opens the map screen.</summary>
public sealed class TulmarAbrirMapa : ItemAction
{
    public override float GetDuration(ICharacter character, ItemStack stack) => 0;

    public override bool CanPerform(ICharacter character, ItemStack stack) => TulmarInventorySync.EMapa(stack.Item);

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        TulmarMapaDoJogoTela.Instancia.OrNull()?.Abrir();
        yield break;
    }
}
