/*
 * Carries woodwork actions from the owning client to the server: single blows on trees and stones,
 * and the timed work of sawing and splitting. A public request method sends its call if this copy
 * belongs to the local player, and the matching server method checks the conditions before handing
 * the action to TulmarArvoresRede or TulmarPedrasRede. Timed work takes two calls: the start
 * stores type, key and time, and the finish must match that stored start and uses it up. A refusal
 * travels as a text, with null meaning accepted, and ends in a Recusar method that counts and
 * records it.
 */
namespace Tulmar.Game;

// Axe hits on trees, pickaxe hits on stones, sawing and splitting: the owner asks, the server checks the player and hands the
// action to the woodwork's world state.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// Seconds between two blows with the same tool. After a blow at 10.0 one at 10.5 is refused
    /// and one at 11.0 passes. Axe and pickaxe share the length but keep separate times, so a blow
    /// with one does not delay the other.
    /// </summary>
    const float IntervaloDosGolpes = 0.9f;
    const float AcimaDaPedra = 0.7f;

    /// <summary>Whatever a target's key, -1 means that nothing is under way.</summary>
    const int NadaEmCurso = -1;

    /// <summary>
    /// Starting at -10 lets the first blow through even when Clock.Time is still 0, since 0 - (-10)
    /// is well over the interval.
    /// </summary>
    float _ultimoGolpeNaArvore = -10, _ultimoGolpeNaPedra = -10;
    byte _serrandoTipo, _rachandoTipo;
    /// <summary>
    /// The key alone tells whether work is under way; the type and start time beside it go stale
    /// once it is NadaEmCurso. Sawing and splitting have separate slots, so starting one leaves the
    /// other as it was.
    /// </summary>
    int _serrandoChave = NadaEmCurso, _rachandoChave = NadaEmCurso;
    /// <summary>
    /// Read from EtapaDaObra.Agora, so elapsed time must be taken from that clock too and not from
    /// Clock.Time, which the blows use.
    /// </summary>
    float _serrandoDesde, _rachandoDesde;

    /// <summary>
    /// These counters are static: they add up the refusals of all players in the process, not of
    /// one.
    /// </summary>
    public static int GolpesNaArvoreRecusados { get; private set; }
    public static int GolpesNaPedraRecusados { get; private set; }
    public static string UltimaRecusaDaPedra { get; private set; } = "";
    public static int SerrarRecusados { get; private set; }
    public static int RacharRecusados { get; private set; }

    /// <summary>
    /// On a copy that is not the local player's own, this and the other request methods do nothing
    /// and report nothing.
    /// </summary>
    public void PedirGolpeNaArvore(int id)
    {
        if (EhMeu) SendGolpeNaArvoreServidor(id);
    }

    public void PedirGolpeNaPedra(int id)
    {
        if (EhMeu) SendGolpeNaPedraServidor(id);
    }

    public void ComecarSerrar(byte tipo, int chave)
    {
        if (EhMeu) SendComecarSerrarServidor(tipo, chave);
    }

    public void TerminarSerrar(byte tipo, int chave)
    {
        if (EhMeu) SendTerminarSerrarServidor(tipo, chave);
    }

    public void PararSerrar()
    {
        if (EhMeu) SendPararSerrarServidor();
    }

    public void ComecarRachar(byte tipo, int chave)
    {
        if (EhMeu) SendComecarRacharServidor(tipo, chave);
    }

    public void TerminarRachar(byte tipo, int chave)
    {
        if (EhMeu) SendTerminarRacharServidor(tipo, chave);
    }

    public void PararRachar()
    {
        if (EhMeu) SendPararRacharServidor();
    }

    public void RecusarArvore(string registro)
    {
        GolpesNaArvoreRecusados++;
        Recusa($"arvore: {registro}");
    }

    public void RecusarPedra(string registro)
    {
        GolpesNaPedraRecusados++;
        UltimaRecusaDaPedra = registro;
        Recusa($"pedra: {registro}");
    }

    /// <summary>
    /// Unlike the refusals of blows, those of timed work may also be shown to the player, when the
    /// reason is distance.
    /// </summary>
    public void RecusarSerrar(string registro)
    {
        SerrarRecusados++;
        Recusa($"serrar: {registro}");
        AvisarSeLonge(registro);
    }

    public void RecusarRachar(string registro)
    {
        RacharRecusados++;
        Recusa($"rachar: {registro}");
        AvisarSeLonge(registro);
    }

    // The one refusal a player can mend himself is standing too far from the wood: he is told so, the others stay in the log.
    void AvisarSeLonge(string registro)
    {
        if (TulmarArvoresRede.FoiLonge(registro)) Avisar(ChegueMaisPerto);
    }

    /// <summary>The tool in hand is the one named, or why not.</summary>
    string? SemAFerramenta(string ferramenta, string porque)
    {
        // With no usable weapon the reason comes from ArmaNaMao itself. Null means the right tool
        // is in hand, which lets callers chain the next check with ??.
        if (!ArmaNaMao(out var arma, out var semArma)) return semArma;
        return arma.Nome == ferramenta ? null : $"arma '{arma.Nome}' {porque}";
    }

    /// <summary>
    /// A refusal can come from the checks made here or from the world state, which writes to the
    /// same variable; the last test therefore catches both.
    /// </summary>
    [ServerCall(13)]
    void GolpeNaArvoreServidor(int id, NetworkConnection quem)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // The first reason found wins: alive and awake, then the tool, then the interval. The ??
        // binds tighter than ?:, so the interval is tested just when the tool is right.
        string? recusa = !VivoEAcordado() ? "morto ou desmaiado"
            : SemAFerramenta(TulmarArvores.NomeDoMachado, "nao corta arvore")
            ?? (Clock.Time - _ultimoGolpeNaArvore < IntervaloDosGolpes ? "golpes rapidos demais" : null);
        if (recusa is null)
        {
            // Stamped before the world state answers, so a blow that it refuses still uses up the
            // interval, while one stopped by the checks above does not.
            _ultimoGolpeNaArvore = Clock.Time;
            TulmarArvoresRede.GolpeNoServidor(id, Position, this, quem, out recusa);
        }

        if (recusa is not null) RecusarArvore(recusa);
    }

    [ServerCall(139)]
    void GolpeNaPedraServidor(int id, NetworkConnection quem)
    {
        using var portugues = TulmarLocale.PeloServidor();
        string? recusa = !VivoEAcordado() ? "morto ou desmaiado"
            : SemAFerramenta(TulmarPedras.NomeDaPicareta, "nao quebra pedra")
            ?? (Clock.Time - _ultimoGolpeNaPedra < IntervaloDosGolpes ? "golpes rapidos demais" : null);
        if (recusa is null)
        {
            _ultimoGolpeNaPedra = Clock.Time;
            TulmarPedrasRede.GolpeNoServidor(id, Position, this, quem, out recusa);
        }

        // Other clients hear the blow once the world state has accepted it; a refused one stays
        // silent for them.
        if (recusa is null) SendOuvirGolpeNaPedra(id);
        else RecusarPedra(recusa);
    }

    [TargetCall(20)]
    void VidaDaArvore(int id, byte golpes, byte total) => TulmarVidaDaArvore.Mostrar(id, golpes, total);

    [TargetCall(141)]
    void VidaDaPedra(int id, byte golpes, byte total)
    {
        TulmarPicaretaNaPedra.IdMostrado = id;
        // A stone unknown to this client is shown under the sulfur name, which is also the default
        // of the switch below.
        var tipo = TulmarPedras.Dados(id, out var p) ? p.Tipo : TulmarPedras.Enxofre;
        var nome = tipo switch
        {
            TulmarPedras.Comum => TulmarLocale.T("Pedra", "Stone"),
            TulmarPedras.Ferro => TulmarLocale.T("Pedra de ferro", "Iron ore rock"),
            _ => TulmarLocale.T("Pedra de enxofre", "Sulfur ore rock"),
        };
        // The floor of 1 avoids dividing by zero. With 3 blows of 10 the text reads 7/10 and the
        // bar stands at 0.7; the Min below keeps the bar from falling under 0.
        var parte = golpes / (float)Math.Max((int)total, 1);
        TulmarVidaDaArvore.MostrarTexto($"{nome}  {total - golpes}/{total}", parte < 0 ? 1 : 1 - Math.Min(parte, 1));
    }

    /// <summary>Everyone near the hitter hears the pickaxe; the hitter heard his own at once.</summary>
    [ObserversCall(140, ExceptOwner = true)]
    void OuvirGolpeNaPedra(int id)
    {
        if (TulmarPedras.Dados(id, out var p)) TulmarSonsDaBase.GolpeDaPicareta(p.Pos + Vector3.Up * AcimaDaPedra);
    }

    /// <summary>
    /// Used at both start and finish. The target is looked up after the player's own state and tool
    /// have passed; until then centro stays zero, so use it on a true result.
    /// </summary>
    public bool PodeSerrar(byte tipo, int chave, out Vector3 centro, out string? recusa)
    {
        centro = Vector3.Zero;

        // A loose plank is no log: sawing it again would make four planks of one, without end.
        recusa = !VivoEAcordado() ? "morto ou desmaiado"
            : tipo == TulmarSerrar.TabuaSolta ? "tabua solta nao se serra"
            : SemAFerramenta(TulmarSerrar.NomeDoSerrote, "nao serra");
        return recusa is null && TulmarArvoresRede.AlvoValido(tipo, chave, Position, out centro, out recusa);
    }

    /// <summary>
    /// Stricter on the wood than PodeSerrar: splitting takes logs alone, while sawing turns away
    /// just the loose plank at this point and leaves the rest to AlvoValido.
    /// </summary>
    public bool PodeRachar(byte tipo, int chave, out Vector3 centro, out string? recusa)
    {
        centro = Vector3.Zero;
        recusa = !VivoEAcordado() ? "morto ou desmaiado"
            : !TulmarSerrar.EhTora(tipo) ? "so tora vira lenha"
            : SemAFerramenta(TulmarArvores.NomeDoMachado, "nao racha");
        return recusa is null && TulmarArvoresRede.AlvoValido(tipo, chave, Position, out centro, out recusa);
    }

    /// <summary>
    /// A new start overwrites the earlier one and its time, and a refused start cancels whatever
    /// sawing was under way.
    /// </summary>
    [ServerCall(14)]
    void ComecarSerrarServidor(byte tipo, int chave)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (PodeSerrar(tipo, chave, out var centro, out var recusa))
        {
            (_serrandoTipo, _serrandoChave, _serrandoDesde) = (tipo, chave, EtapaDaObra.Agora);
            TulmarZumbi.Barulho(centro, TulmarSerrar.Barulho);
            return;
        }

        _serrandoChave = NadaEmCurso;
        RecusarSerrar(recusa!);
    }

    [ServerCall(15)]
    void TerminarSerrarServidor(byte tipo, int chave)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // The last test matters when nothing is under way: the stored key is then -1, and a finish
        // sent with key -1 and the stale type would otherwise match.
        var comecou = chave == _serrandoChave && tipo == _serrandoTipo && chave != NadaEmCurso;
        var passou = EtapaDaObra.Agora - _serrandoDesde;
        // Cleared before the outcome is known, so each start allows one finish at most, even a
        // refused one; a second call gets "terminou sem comecar".
        _serrandoChave = NadaEmCurso;
        // After the match and the time, less the tolerance Folga, PodeSerrar runs again: since the
        // start the player may have moved, fallen or changed tools.
        if (!comecou) RecusarSerrar("terminou sem comecar");
        else if (passou < TulmarSerrar.Segundos(tipo) - TulmarSerrar.Folga) RecusarSerrar($"rapido demais ({passou:0.0} s)");
        else if (!PodeSerrar(tipo, chave, out var centro, out var recusa)) RecusarSerrar(recusa!);
        else TulmarArvoresRede.SerrarNoServidor(tipo, chave, centro);
    }

    /// <summary>
    /// Dropping the key is enough to stop, because a later finish no longer matches.
    /// </summary>
    [ServerCall(16)]
    void PararSerrarServidor() => _serrandoChave = NadaEmCurso;

    [ServerCall(17)]
    void ComecarRacharServidor(byte tipo, int chave)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (PodeRachar(tipo, chave, out var centro, out var recusa))
        {
            (_rachandoTipo, _rachandoChave, _rachandoDesde) = (tipo, chave, EtapaDaObra.Agora);
            TulmarZumbi.Barulho(centro, TulmarSerrar.Barulho);
            return;
        }

        _rachandoChave = NadaEmCurso;
        RecusarRachar(recusa!);
    }

    /// <summary>
    /// Follows the same steps as the end of sawing, but the time needed is one value for all logs
    /// instead of depending on the type.
    /// </summary>
    [ServerCall(18)]
    void TerminarRacharServidor(byte tipo, int chave)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var comecou = chave == _rachandoChave && tipo == _rachandoTipo && chave != NadaEmCurso;
        var passou = EtapaDaObra.Agora - _rachandoDesde;
        _rachandoChave = NadaEmCurso;
        if (!comecou) RecusarRachar("terminou sem comecar");
        else if (passou < TulmarSerrar.SegundosRachar - TulmarSerrar.Folga) RecusarRachar($"rapido demais ({passou:0.0} s)");
        else if (!PodeRachar(tipo, chave, out var centro, out var recusa)) RecusarRachar(recusa!);
        else TulmarArvoresRede.RacharNoServidor(tipo, chave, centro);
    }

    [ServerCall(19)]
    void PararRacharServidor() => _rachandoChave = NadaEmCurso;
}
