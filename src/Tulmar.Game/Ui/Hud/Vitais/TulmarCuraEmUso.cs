using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The client's side of a timed healing item: the server runs the use, and this shows it and slows the player down.</summary>
public sealed partial class TulmarCuraEmUso : Component
{
    public const float Lentidao = 0.4f;

    const float PrazoDoPedido = 3, PrazoDoFim = 4;

    Estado _estado;
    ItemDefinition? _item;
    KitCharacter? _jogador;
    float _tempo, _desde;

    enum Estado { Livre, Pedindo, Usando }

    public static TulmarCuraEmUso? Instancia { get => field.OrNull(); private set; }

    public string EstadoAtual => _estado.ToString();

    static ICharacter? Personagem => KitCharacter.Local?.Get<ICharacter>();

    /// <summary>
    /// A use chosen by hand, from the item's card. One that would do nothing is not asked for: with health full a bandage or a kit
    /// was used up for nothing, while the best-item key already said "Health full".
    /// </summary>
    public static void Comecar(int itemId)
    {
        if (Instancia is not { } instancia || instancia._estado != Estado.Livre) return;

        if (KitCharacter.Local is { } local && NadaACurar(itemId, local.Health.Max - local.Health.Current, TulmarCorpoVivo.Local))
            instancia.Avisar(TulmarLocale.T("Vida cheia", "Health full"));
        else instancia.Pedir(itemId);
    }

    /// <summary>
    /// Whether a timed use would leave the body as it is: no health missing, no cut for a bandage to close, no blood missing for
    /// a bag, and no food or water in it. Cloth always has a use, the bandage it makes.
    /// </summary>
    public static bool NadaACurar(int itemId, float vidaQueFalta, TulmarCorpoVivo.Estado corpo)
    {
        if (vidaQueFalta >= 1 || TulmarCura.EPano(itemId)) return false;
        if (TulmarCura.Estanca(itemId) && corpo.Cortes > 0) return false;
        if (TulmarCura.EBolsa(itemId) && corpo.Sangue < TulmarCorpoVivo.SangueMax - 1) return false;

        var dados = ItemDefinition.TryGetWithId(itemId, out var item) ? item.GetDataOfType<ConsumeData>() : null;
        return dados is not { HungerChange: > 0 } and not { ThirstChange: > 0 };
    }

    /// <summary>The weakest item that is enough, else the strongest; the first of equals. 0 for none.</summary>
    public static int Melhor(IReadOnlyList<(int Id, float Cura)> itens, float falta) =>
        itens.Where(item => item.Cura >= falta).OrderBy(item => item.Cura).Concat(itens.OrderByDescending(item => item.Cura))
            .FirstOrDefault().Id;

    public void UsarMelhor()
    {
        if (_estado != Estado.Livre || Personagem is not { } personagem) return;

        var falta = KitCharacter.Local!.Health.Max - KitCharacter.Local.Health.Current;
        if (falta < 1) Avisar(TulmarLocale.T("Vida cheia", "Health full"));
        else if (Melhor([.. ItensDeCura(personagem.Inventory)], falta) is var id and not 0) Pedir(id);
        else Avisar(TulmarLocale.T("Sem itens de cura", "No healing items"));
    }

    public void Cancelar()
    {
        if (_estado == Estado.Livre) return;

        TulmarVitaisSync.Local?.PedirCancelarCura();
        AoTerminar(0, completou: false);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void OuvirAoPedirComTempo()
    {
        TulmarConsumirPeloServidor.AoPedirComTempo -= Comecar;
        TulmarConsumirPeloServidor.AoPedirComTempo += Comecar;
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) Instancia = SceneObject.Persistent(nameof(TulmarCuraEmUso)).Add<TulmarCuraEmUso>();
    }

    protected override void OnEnable()
    {
        TulmarVitaisSync.CuraEmUso += AoComecar;
        TulmarVitaisSync.CuraTerminou += AoTerminar;
        Scenes.Loaded += AoCarregar;
    }

    protected override void OnDisable()
    {
        TulmarVitaisSync.CuraEmUso -= AoComecar;
        TulmarVitaisSync.CuraTerminou -= AoTerminar;
        Scenes.Loaded -= AoCarregar;
    }

    protected override void OnFrame()
    {
        var passou = Clock.UnscaledTime - _desde;
        if (_estado == Estado.Pedindo && passou > PrazoDoPedido) _estado = Estado.Livre;
        DarLugarAoInventario();

        if (_estado != Estado.Usando) _anel.Object.SetActive(Clock.UnscaledTime < _flashAte);
        else if (_jogador.OrNull()?.Motion.State.Name is StandardMotion.Sprint or StandardMotion.Jump) Cancelar();
        else if (passou > _tempo + PrazoDoFim) Limpar();
        else Mostrar(passou);
    }

    static IEnumerable<(int, float)> ItensDeCura(IInventory inventario) =>
        from item in inventario.Containers.SelectMany(container => container).Select(pilha => pilha.Item?.Definition).Distinct()
        let cura = item?.GetDataOfType<ConsumeData>()?.HealthChange ?? 0
        where cura > 0 && TulmarVitaisSync.TempoDeUso(item) > 0
        select (item.Id, cura);

    static string Resultado(ConsumeData dados)
    {
        (float Quanto, string Que)[] ganhos =
        [
            (dados.HealthChange, TulmarLocale.T("de vida", "health")),
            (dados.HungerChange, TulmarLocale.T("comida", "food")),
            (dados.ThirstChange, TulmarLocale.T("água", "water")),
        ];
        return string.Join(" · ", ganhos.Where(ganho => ganho.Quanto > 0.5f).Select(ganho => $"+{ganho.Quanto:0} {ganho.Que}"));
    }

    void Pedir(int itemId)
    {
        if (_estado != Estado.Livre) return;
        if (TulmarVitaisSync.Local is not { } vitais)
        {
            Log.Warning("[TulmarCuraEmUso] sem conexao com o servidor.");
            return;
        }

        (_estado, _desde) = (Estado.Pedindo, Clock.UnscaledTime);
        vitais.PedirComecarCura(itemId);
        if (Personagem?.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true } inventario) inventario.StopInspection();
    }

    void AoComecar(int itemId, float segundos)
    {
        Limpar();
        (_estado, _item, _jogador) = (Estado.Usando, ItemDefinition.GetWithId(itemId), KitCharacter.Local);
        (_tempo, _desde) = (MathF.Max(segundos, 0.1f), Clock.UnscaledTime);
        _jogador?.Inventory.LockToNothing(this);
        TulmarMovimentoState.Segurar(this, Lentidao);
        MostrarAnel(_item?.Icon, "");
        PorNaMao();
        _item?.AllActions.OfType<TulmarConsumirPeloServidor>().FirstOrDefault()?.Som.Play2D();
    }

    /// <summary>
    /// The end of a use, by the server's word or by a cancel here. A cancel that crossed the server's end of the use on the way
    /// changed nothing there: the item was used and its gain given, and the ring says so in place of "Cancelled".
    /// </summary>
    void AoTerminar(int itemId, bool completou)
    {
        var esperava = _estado != Estado.Livre;
        Limpar();
        if (!esperava && !completou) return;

        if (!completou) Avisar(TulmarLocale.T("Cancelado", "Cancelled"));
        else if (ItemDefinition.GetWithId(itemId)?.GetDataOfType<ConsumeData>() is { } dados) Avisar(Resultado(dados));
    }

    void AoCarregar(Scene cena, SceneMode modo)
    {
        if (!TulmarStreamingDoMapa.EhCelula(cena)) Limpar();
    }

    void Limpar()
    {
        _jogador.OrNull()?.Inventory.Unlock(this);
        _naMao.OrNull()?.Destroy();
        (_estado, _item, _jogador, _naMao) = (Estado.Livre, null, null, null);
        TulmarMovimentoState.Largar(this);
    }
}
