/*
 * Lets a player read, fill and empty a base's reserve and act on its team list, with the server
 * deciding each time. Requests from the owning client run as server calls that go through
 * PodeVerReserva; moves and list actions also keep their own minimum wait. What passes is applied
 * to the store in TulmarPortasSync and to the player's inventory. Answers go back as the reserve
 * followed by the team panel, as a notice, or as a refusal that closes the panel. Nicknames met
 * while members are connected stay in a shared dictionary, so the panel can name them when
 * offline.
 */
using System.Globalization;

namespace Tulmar.Game;

// The cupboard panel: reading and filling a base's reserve, and the list actions of its members.
public sealed partial class TulmarCombateSync
{
    const float AlcanceDaReserva = 7.2f, EntreMexidas = 0.12f, EntreAcoesNoPainel = 0.4f;
    const int DiasMaximos = 5;

    static readonly Dictionary<long, string> _apelidoDaConta = [];

    /// <summary>The materials that move by hand, with their item, step and name; logs and planks come off the shoulder.</summary>
    static readonly (ItemPorNome Item, int Passo, string Nome)[] _materiaisDaMao =
    [
        default, default, (new(TulmarReceitas.Pregos), TulmarManutencao.PassoDePregos, "pregos"), (new(TulmarReceitas.Corda), TulmarManutencao.PassoDeCorda, "corda"),
        (new("Ferro"), TulmarManutencao.PassoDeSucata, "ferro"), (new("Aço"), TulmarManutencao.PassoDeAco, "aço"), (new("Pedra"), TulmarManutencao.PassoDePedra, "pedra"),
    ];

    float _ultimoMexerNaReserva, _ultimaAcaoNoPainel;

    public static int ReservaMexidas, AcoesNoPainel;

    public void PedirReserva(int id)
    {
        if (EhMeu) SendPedirReservaServidor(id);
    }

    public void MexerNaReserva(int id, int material, bool guardar)
    {
        if (EhMeu) SendMexerNaReservaServidor(id, material, guardar);
    }

    public void AcaoNoPainel(int id, int acao, int indice, int tamanho)
    {
        if (EhMeu) SendAcaoNoPainelServidor(id, acao, indice, tamanho);
    }

    /// <summary>
    /// True needs a player who is up, an existing cupboard, membership of its team and the reach,
    /// checked in that order. A player who is down gets false with an empty text, which closes his
    /// panel without a notice.
    /// </summary>
    bool PodeVerReserva(int id, out string texto)
    {
        texto = "";
        if (!VivoEAcordado()) return false;
        if (TulmarPortasSync.DoServidor is not { } loja || !loja.BandeiraEm(id, out var d)) texto = "O armário sumiu";
        else if (!loja.NaEquipe(id, TulmarPortasSync.Quem(Owner))) texto = "Só quem é autorizado abre a reserva";
        else if (!PertoNoChao(d.Pos, AlcanceDaReserva)) texto = "Chegue mais perto do armário";
        return texto == "";
    }

    void RecusarReserva(string texto)
    {
        if (DonoValido is { } dono) SendReservaRecusada(dono, texto);
    }

    [ServerCall(25)]
    void PedirReservaServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (PodeVerReserva(id, out var texto)) EnviarReserva(id);
        else RecusarReserva(texto);
    }

    [ServerCall(26)]
    void MexerNaReservaServidor(int id, int material, bool guardar)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (Clock.Time - _ultimoMexerNaReserva < EntreMexidas) return;

        // Stamped before the permission check, so refused requests are slowed too; one that comes
        // within the wait is dropped without an answer.
        _ultimoMexerNaReserva = Clock.Time;
        if (!PodeVerReserva(id, out var recusa))
        {
            RecusarReserva(recusa);
            return;
        }

        // The cast to uint turns -1 into 4294967295, so one comparison rejects negative and too
        // large indices before Mexer looks the material up in its table.
        if (TulmarPortasSync.DoServidor is not { } loja || Inventario() is not { ProntoNoServidor: true } inventario || (uint)material >= TulmarManutencao.Materiais)
            return;

        if (Mexer(loja, inventario, id, material, guardar) is { } aviso) Avisar(aviso);
        else ReservaMexidas++;
        // Sent after a refused move as well, so the panel shows the server's figures either way.
        EnviarReserva(id);
    }

    /// <summary>Moves one step of a material between the player and the reserve; gives the notice when nothing moved.</summary>
    string? Mexer(TulmarPortasSync loja, TulmarInventorySync inventario, int id, int material, bool guardar)
    {
        // Wood skips the inventory: one whole piece per request leaves the reserve and appears
        // loose in the world. The reserve is charged first, so a failed withdrawal creates
        // nothing.
        if (material is TulmarManutencao.Toras or TulmarManutencao.Tabuas)
        {
            var tora = material == TulmarManutencao.Toras;
            if (guardar) return "A madeira entra pelo ombro: segure F no armário";
            if (!loja.TirarDaReserva(id, material, 1)) return tora ? "Sem tora inteira na reserva" : "Sem tábua inteira na reserva";

            var frente = Frente();
            if (tora) TulmarArvoresRede.CriarToraSolta(Position, frente);
            else TulmarArvoresRede.CriarTabuasSoltas(Position + frente, new Vector3(-frente.Z, 0, frente.X), 1, empilhadas: true);
            return null;
        }

        var (item, passo, nome) = _materiaisDaMao[material];
        // An empty string rather than null, so a material whose item has no id is not counted as
        // moved.
        if (item.Id == 0) return "";
        if (!guardar)
        {
            var inteiros = loja.InteirosNaReserva(id, material);
            if (inteiros < 1) return "Sem " + nome + " inteiro na reserva";

            // The last step may be a partial one: with a step of 10 and 4 whole units left, 4
            // move.
            var n = Math.Min(passo, inteiros);
            if (loja.TirarDaReserva(id, material, n)) inventario.DarNoServidor(item.Id, n);
            return null;
        }

        var espaco = loja.EspacoNaReserva(id, material, out var gasto);
        // A base that spends none of this material takes no stock of it; this is told apart from a
        // full reserve, which also has no room.
        if (gasto <= 0) return "Esta base ainda não gasta " + nome;
        if (espaco < 1) return $"Reserva cheia ({DiasMaximos} dias)";

        var tem = inventario.ContarNoServidor(item.Id);
        if (tem < 1) return "Você não tem " + nome;

        // Room, stock in hand and step each cap the move: room 30, 12 in hand and a step of 20
        // store 12.
        var quantos = Math.Min(Math.Min(espaco, tem), passo);
        // The reserve grows only once the inventory has given the items up, so a failed removal
        // cannot create stock.
        if (inventario.TirarNoServidor(item.Id, quantos)) loja.GuardarNaReserva(id, material, quantos);
        return null;
    }

    [ServerCall(126)]
    void AcaoNoPainelServidor(int id, int acao, int indice, int tamanho)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (Clock.Time - _ultimaAcaoNoPainel < EntreAcoesNoPainel) return;

        _ultimaAcaoNoPainel = Clock.Time;
        if (!PodeVerReserva(id, out var recusa))
        {
            RecusarReserva(recusa);
            return;
        }

        // Cannot be null here: PodeVerReserva has just returned true, which requires the store.
        var loja = TulmarPortasSync.DoServidor!;
        var quem = TulmarPortasSync.Quem(Owner);
        List<string> avisar;
        string texto;
        var feito = acao switch
        {
            AcaoSair or AcaoLimpar => loja.MudarEquipe(id, quem, acao, out texto, out avisar),
            AcaoExpulsar => loja.Expulsar(id, quem, indice, tamanho, out texto, out avisar),
            _ => Nada(out texto, out avisar),
        };
        // An unknown action changes nothing and gets no reply, though it has already used up the
        // wait.
        if (acao is not (AcaoSair or AcaoLimpar or AcaoExpulsar)) return;

        if (!feito)
        {
            Avisar(texto);
            EnviarReserva(id);
            return;
        }

        AcoesNoPainel++;
        AvisarEquipes(avisar);
        // Someone who has left may no longer see the reserve, so the panel is closed instead of
        // refreshed; the empty refusal does that without adding a second notice.
        if (acao == AcaoSair)
        {
            Avisar("Você saiu da equipe desta base");
            RecusarReserva("");
            return;
        }

        Avisar(acao == AcaoLimpar ? "Lista limpa: só você ficou na equipe" : "Jogador tirado da equipe");
        EnviarReserva(id);

        static bool Nada(out string t, out List<string> a)
        {
            (t, a) = ("", []);
            return false;
        }
    }

    /// <summary>The reserve and then the list and state of the base, to the player's panel.</summary>
    public void EnviarReserva(int id)
    {
        // Does not check the right to see the base: call PodeVerReserva first, as the server calls
        // here do. The four arrays share one index, the material.
        if (TulmarPortasSync.DoServidor is not { } loja || DonoValido is not { } dono) return;

        int[] mostrar = new int[TulmarManutencao.Materiais], inteiros = new int[TulmarManutencao.Materiais], maximo = new int[TulmarManutencao.Materiais];
        var gasto = new float[TulmarManutencao.Materiais];
        if (loja.LerReserva(id, mostrar, inteiros, maximo, gasto, out var horas)) SendReservaNaTela(dono, id, mostrar, inteiros, maximo, gasto, horas, DiasMaximos);
        EnviarPainel(id);
    }

    void EnviarPainel(int id)
    {
        if (TulmarPortasSync.DoServidor is not { } loja || DonoValido is not { } dono || !loja.InfoDaBase(id, out var equipe, out var chefe, out var vida, out var estacas, out var tabuas))
            return;

        // Keyed by the same text as the team list, so finding a member's key here is what marks
        // him online and gives NomeDe his connection.
        var conexoes = new Dictionary<string, NetworkConnection>(StringComparer.Ordinal);
        foreach (var hub in Live.All<TulmarCombateSync>())
            if (hub.IsSpawned && hub.DonoValido is { } c) conexoes[TulmarPortasSync.Quem(c)] = c;

        var eu = TulmarPortasSync.Quem(Owner);
        var nomes = new string[equipe.Count];
        var flags = new byte[equipe.Count];
        for (var i = 0; i < equipe.Count; i++)
        {
            var chave = equipe[i];
            var online = conexoes.TryGetValue(chave, out var conexao);
            nomes[i] = NomeDe(chave, online ? conexao : null);
            // The bits combine: a chief reading his own panel while connected carries all three.
            flags[i] = (byte)((online ? FlagOnline : 0) | (chave == chefe ? FlagDono : 0) | (chave == eu ? FlagEu : 0));
        }

        TulmarPortasSync.EmNumero(vida, TulmarPortasSync.UnidadesPorPonto * 100, out var agora, out var cheia);
        // Counts are capped before the cast because a bare one would wrap: 40000 would arrive as
        // -25536, and now arrives as 32767.
        SendPainelNaTela(dono, id, nomes, flags, agora, cheia, (short)Math.Min(estacas, short.MaxValue), (short)Math.Min(tabuas, short.MaxValue));
    }

    /// <summary>How a player key reads on the panel: a nickname, "Jogador" and a number, or the account's last seen nickname.</summary>
    public static string NomeDe(string chave, NetworkConnection? conexao)
    {
        // The key's prefix decides the reading. Only a "conta " key followed by plain digits goes
        // on to the nickname lookup; "conta 42" gives 42, while "conta -5" is returned unchanged.
        if (chave == "") return "?";
        if (chave.StartsWith("apelido ", StringComparison.Ordinal)) return chave["apelido ".Length..];
        if (chave.StartsWith("conexao ", StringComparison.Ordinal)) return "Jogador " + chave["conexao ".Length..];
        if (!chave.StartsWith("conta ", StringComparison.Ordinal) || !long.TryParse(chave["conta ".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var conta))
            return chave;

        if (conexao is not null)
        {
            // The account's nickname wins; the one registered for the connection is used only when
            // that is missing or empty. A name found is remembered for later offline readings.
            var apelido = TulmarContas.De(conexao)?.Apelido is { Length: > 0 } a ? a : TulmarApelido.Registrado(conexao.ClientId);
            if (!string.IsNullOrEmpty(apelido)) return _apelidoDaConta[conta] = apelido;
        }

        // An offline account 42 whose nickname was not remembered reads "Jogador #42".
        return _apelidoDaConta.TryGetValue(conta, out var visto) ? visto : "Jogador #" + conta.ToString(CultureInfo.InvariantCulture);
    }

    [TargetCall(27)]
    void ReservaNaTela(int id, int[] mostradas, int[] inteiras, int[] maximas, float[] custoDiario, int horas, float diasMaximos) =>
        TulmarReservaNaTela.Receber(id, mostradas, inteiras, maximas, custoDiario, horas, diasMaximos);

    [TargetCall(30)]
    void ReservaRecusada(string texto)
    {
        // Closes the panel whatever the text; an empty one means there is nothing to tell the
        // player.
        TulmarReservaNaTela.Fechar();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.DoServidor(texto);
    }

    [TargetCall(127)]
    void PainelNaTela(int id, string[] nomes, byte[] flags, ushort agora, ushort cheia, short estacas, short tabuas) =>
        TulmarReservaNaTela.ReceberPainel(id, nomes, flags, agora, cheia, estacas, tabuas);
}
