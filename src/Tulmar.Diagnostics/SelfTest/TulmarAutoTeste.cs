/*
 * Holds the frame of the self-test: arming, counting, reporting and the helpers that the steps
 * share. Armado writes a marker file, OnStart consumes it and starts the run, and each Conferir
 * adds to the counters and marks progress. OnFrame watches that progress and closes the report if
 * the script stalls. Both that path and the normal end go through Encerrar, which does its work
 * once.
 */
namespace Tulmar.Diagnostico;

/// <summary>Plays the local player through a fixed script of checks. It does nothing unless its marker file exists at its start.</summary>
public sealed partial class TulmarAutoTeste : Sonda
{
    public const string Marcador = "Temp/tulmar_autoteste.txt";
    public const string Relatorio = "Docs/ULTIMO_TESTE.md";
    public const float SemProgressoPorSegundos = 90;

    readonly DiarioDoTeste _diario = new();
    int _passou, _falhou;
    /// <summary>
    /// Null until Rodar marks the first progress.
    /// </summary>
    float? _ultimoProgresso;
    bool _encerrou;

    /// <summary>Seconds that the last wait took; -1 when it ran out.</summary>
    float _tempoDaEspera = -1;

    /// <summary>Seconds allowed for the player, and then the loot, to appear.</summary>
    public float Paciencia { get; init; } = 25;

    public TulmarTabelaDeEncaixes? Tabela { get; init; }
    public TulmarTabelaDeArmas? TabelaDeDano { get; init; }
    public Template? AlvoDeTiro { get; init; }

    public override bool Terminou => _encerrou;

    /// <summary>Writes the marker, and gives a self-test with the game's own tables.</summary>
    public static TulmarAutoTeste Armado()
    {
        // Must be on disk before OnStart runs, which looks only at whether the file exists and not
        // at its text.
        Gravar(Marcador, "");
        return new()
        {
            Tabela = TulmarAtalhoDaTabelaDeEncaixes.Carregada,
            TabelaDeDano = Assets.Load<TulmarTabelaDeArmas>(TulmarTabelaDeArmas.Caminho),
            AlvoDeTiro = TulmarCombateSync.Local?.Object.Source,
        };
    }

    protected override void OnStart()
    {
        Enabled = File.Exists(Marcador);
        if (!Enabled) return;

        // Deleted before the run starts, so one marker arms one run.
        File.Delete(Marcador);
        base.OnStart();
    }

    protected override void OnFrame()
    {
        // With no progress marked yet the difference is null and >= gives false, so the negation
        // returns. Turning this into a plain < would give false for null too, and report a stall
        // before the script began.
        if (_encerrou || !(Clock.RealTime - _ultimoProgresso >= SemProgressoPorSegundos)) return;

        Linha();
        Reprovar($"> **O ROTEIRO PAROU NO MEIO.** Passaram {SemProgressoPorSegundos}s sem nenhuma checagem nova. Quase sempre e excecao dentro "
            + "da corrotina (procure `Exception` no console logo depois da ultima linha acima). Este relatorio e parcial.");
        // Counted by hand, as this failure does not pass through Conferir.
        _falhou++;
        Encerrar();
    }

    /// <summary>
    /// Covers an object destroyed in mid-run; after Encerrar the handler is already gone and
    /// removing it again does nothing.
    /// </summary>
    protected override void OnDestroy() => Log.Written -= _diario.AoLogar;

    protected override void Escrever() => Encerrar();

    void Encerrar()
    {
        if (_encerrou) return;

        _encerrou = true;
        // Unsubscribed before the summary is logged, so the test's own last line stays out of the
        // diary.
        Log.Written -= _diario.AoLogar;
        foreach (var linha in _diario.Secoes()) Linha(linha);
        foreach (var nova in _diario.Novas) Exigir(false, nova);
        // Added before the verdict is written: 40 passed, 2 failed and 1 new diary entry give 3
        // failures in 43 checks.
        _falhou += _diario.Novas.Count();

        Linha();
        Linha("---");
        Linha();
        Linha(_falhou > 0
            ? $"## Resultado: **{_falhou} FALHA(S)** em {_passou + _falhou} checagens"
            : $"## Resultado: **PASSOU** ({_passou} checagens)");
        Gravar(Relatorio, Relato);
        Log.Info($"[TulmarAutoTeste] terminou: {_passou} ok, {_falhou} falha(s). Relatorio em {Relatorio}");
    }

    void MarcarProgresso() => _ultimoProgresso = Clock.RealTime;

    /// <summary>
    /// Callers branch on the result to skip what depends on the check. A failure prints its reason
    /// as well, if it has one.
    /// </summary>
    bool Conferir(bool ok, string oQue, string porQue = "")
    {
        MarcarProgresso();
        if (ok) _passou++;
        else _falhou++;

        Linha(ok ? $"- OK   {oQue}" : $"- **FALHOU** {oQue}{(porQue == "" ? "" : $"  \n  _{porQue}_")}");
        return Exigir(ok, oQue);
    }

    /// <summary>
    /// Neither counts as a check nor marks progress, so notes alone do not hold off the stall
    /// report.
    /// </summary>
    void Anotar(string nota) => Linha($"- ({nota})");

    /// <summary>
    /// Running out of time is no failure here, so callers test the condition again. With a start at
    /// 10 and a limit of 4, an end at 11.5 stores 1.5, while an end at 14 or later leaves -1.
    /// </summary>
    IEnumerator EsperarAte(Func<bool> condicao, float limite)
    {
        var inicio = Clock.Time;
        _tempoDaEspera = -1;
        yield return Ate(condicao, limite);
        if (Clock.Time < inicio + limite) _tempoDaEspera = Clock.Time - inicio;
    }

    IEnumerator Pegar(InteractiveObject? alvo)
    {
        // A missing target ends quietly; the caller's next check shows that nothing arrived.
        if (!alvo.Exists()) yield break;

        _personagem.Trazer(alvo);
        yield return null;
        yield return Wait.Seconds(0.4f);

        var sync = alvo.GetInChildren<TulmarPickupSync>(includeInactive: true);
        if (sync is { EscutandoAgora: false })
        {
            // Measured apart from _tempoDaEspera, which would be -1 after a timeout, while the
            // note needs the seconds in both cases.
            var inicio = Clock.Time;
            yield return EsperarAte(() => sync.EscutandoAgora, 6);
            Anotar($"o item estava fora da area de interesse; esperei {Clock.Time - inicio:F2}s e a assinatura "
                + (sync.EscutandoAgora ? "VOLTOU" : "NAO voltou"));
        }

        var escuta = sync?.InteractivoAssinado is not { } assinado ? "NADA" : assinado == alvo
            ? "este mesmo"
            : $"outro ('{assinado.Name}')";
        Anotar($"pedi para pegar '{NomeDoItem(alvo)}' em {Clock.Time:F2}s; "
            + $"interativos na hierarquia={alvo.GetAllInChildren<InteractiveObject>(includeInactive: true).Length}; "
            + $"o pickup escuta {escuta}; assinatura de pe={sync?.EscutandoAgora.ToString() ?? "sem pickup"}");
        alvo.Interact(_personagem);
        // Gives the request time to take effect before the caller starts its own timed wait.
        yield return Wait.Seconds(1.2f);
    }

    /// <summary>Selects the item's quick slot until it is in hand, six times at most.</summary>
    IEnumerator Sacar(KitItem item)
    {
        // Looks at the hand before each selection, so an item already held is not selected again.
        // Six tries of half a second make 3 seconds at most.
        for (var vez = 0; vez < 6 && !NaMao(item.Id); vez++)
        {
            Kit.SelectSlot(item.QuickSlot);
            yield return Wait.Seconds(0.5f);
        }
    }

    static string NomeDoItem(InteractiveObject loot) => ItemDe(loot)?.Name ?? loot.Name;

    static string OuVazio(string? texto) => string.IsNullOrEmpty(texto) ? "vazio" : texto;

    static int ContaItemPorId(IInventory? inv, int id) => inv.Com(id).Count();

    int SomaDoItem(int id) => TulmarInventorySync.Contar(_inventario, id);

    /// <summary>The occupied slots of a container.</summary>
    static int ContaItens(IItemContainer container) => container.Cheias().Count();

    /// <summary>
    /// Leaves out the id PunhosDeReserva, so 0 means that the kit holds nothing else.
    /// </summary>
    int ContaArmasNoFenrik() => Kit.Items.Count(item => item.Id != PunhosDeReserva);

    bool NaMao(int idDoFenrik) => Kit.Selected?.Id == idDoFenrik;

    KitItem? NoSlotRapido(int idDoFenrik) => Kit.SlotsRapidos().FirstOrDefault(item => item?.Id == idDoFenrik);

    /// <summary>
    /// False for a null item, a missing table or an item without a row; linha is only meaningful
    /// when this returns true.
    /// </summary>
    bool LinhaDaArma(Item? item, out TulmarTabelaDeEncaixes.Arma linha)
    {
        linha = default;
        return item is not null && Tabela.Exists() && Tabela.AchaArmaPorItemDaBrundale(item.Id, out linha);
    }

    void DespejarInventario()
    {
        Linha("  onde as coisas estao, neste instante:");
        foreach (var container in _inventario.Containers)
        {
            var nomes = string.Join(", ", container.Cheias().Select(casa => casa.GetItem()!.Name));
            Linha($"    - {container.Name} ({container.SlotsCount} slots): {OuVazio(nomes)}");
        }
    }

    void DespejarSlotsRapidos(string quando)
    {
        Linha($"  slots rapidos do FENRIK, {quando}:");
        // Empty slots are listed too, so the printed index is the real position of each item.
        foreach (var (i, item) in Kit.SlotsRapidos().Index()) Linha($"    slot {i}: {OuVazio(item?.Name)}");

        var itens = string.Join(", ", Kit.Items.Select(item => $"{item.Name} x{item.Quantity} (id {item.Id})"));
        Linha($"    inventario do FENRIK: {OuVazio(itens)}");
        Linha($"    TulmarMunicaoDoServidor: {(Municao is not { } ponte ? "nao esta no personagem" : ponte.Enabled ? "LIGADO" : "desligado")}");
    }
}
