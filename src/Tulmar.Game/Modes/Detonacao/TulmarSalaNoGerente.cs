using System.Collections;
using System.Globalization;
using IPAddress = System.Net.IPAddress;
using System.Text;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// A bomb room's server, started for that one room by a room manager outside the game: it reads the room from the command
/// line, and tells the manager every few seconds how the match stands. The manager may answer with the owner's order to start;
/// a room it does not know, or one left empty, closes the server.
/// </summary>
public sealed class TulmarSalaNoGerente : Component
{
    public const string Nome = "TulmarSalaNoGerente";
    public const float Intervalo = 3, VaziaFecha = 120;
    const float LimiteDoPedido = 5;
    const string Caminho = "/interno/vida";

    static bool? _ligado;
    static string _gerente = "", _segredo = "";

    [Transient] float _vaziaDesde;
    [Transient] bool _fimMandado;
    [Transient] bool _avisouDeLonge;
    [Transient] bool _recusada;

    public static string Sala { get; private set; } = "";

    /// <summary>The account id of the player who owns the room.</summary>
    public static string Dono { get; private set; } = "";

    /// <summary>A room opened by a player.</summary>
    public static bool DoJogador { get; private set; }

    /// <summary>A deathmatch room.</summary>
    public static bool MataMata { get; private set; }

    /// <summary>This process serves a room: the command line names the room and its manager.</summary>
    public static bool Ligado => _ligado ??= Ler();

    /// <summary>The value after the first argument that is exactly this option; none when it is the last or absent.</summary>
    public static string? Argumento(string nome)
    {
        var argumentos = App.Arguments;
        for (var i = 0; i < argumentos.Count; i++)
        {
            if (argumentos[i] == nome) return i + 1 < argumentos.Count ? argumentos[i + 1] : null;
        }

        return null;
    }

    static bool Ler()
    {
        (Sala, _gerente, _segredo, Dono) = (Argumento("-sala") ?? "", Argumento("-gerente") ?? "", Argumento("-segredo") ?? "", Argumento("-dono") ?? "");
        var tipo = Argumento("-tipo");
        (DoJogador, MataMata) = (tipo == "jogador", tipo == "matamata");
        return Sala != "" && _gerente != "";
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => _ligado = null;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!Ligado) return;

        SceneObject.Persistent(Nome).Add<TulmarSalaNoGerente>();
        var leitores = Live.All<PlayerInputBehaviour>(includeInactive: true);
        foreach (var leitor in leitores) leitor.Enabled = false;
        Log.Info($"[TulmarSala] {leitores.Length} leitor(es) de teclado do FENRIK desligado(s) no servidor.");
        Log.Info($"[TulmarSala] servidor da sala {Sala} (gerente {_gerente}).");
    }

    /// <summary>The room secret leaves this machine in no request: a manager elsewhere would get it over plain HTTP.</summary>
    public static bool GerenteNestaMaquina(string endereco) =>
        Uri.TryCreate(endereco, UriKind.Absolute, out var uri) && (uri.IsLoopback || (IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip)));

    protected override void OnStart()
    {
        _vaziaDesde = Clock.RealTime;
        StartRoutine(Laco());
    }

    IEnumerator Laco()
    {
        var espera = Wait.RealSeconds(Intervalo);
        while (true)
        {
            yield return espera;

            var partida = TulmarDetonacaoPartida.Instancia;
            if (NetworkManager.Current is { IsServer: true } rede && rede.Server.Clients.Count > 0) _vaziaDesde = Clock.RealTime;

            // A room that holds a dropped player's place waits for him, however long it has stood without clients.
            var vazia = Clock.RealTime - _vaziaDesde > VaziaFecha && partida?.TemVagaGuardada != true;
            var fim = vazia || partida?.SalaAcabou == true;
            yield return Mandar(partida, fim);

            // A room the manager does not know is closing: it asks no more while the program winds down.
            if (_recusada) yield break;

            if (!fim || _fimMandado) continue;

            _fimMandado = true;
            if (!vazia) continue;

            Log.Info($"[TulmarSala] vazia ha {(int)VaziaFecha} s: fechando.");
            App.Quit();

            // The room has said its end; no heartbeat may follow it while the program winds down.
            yield break;
        }
    }

    IEnumerator Mandar(TulmarDetonacaoPartida? partida, bool fim)
    {
        if (!GerenteNestaMaquina(_gerente))
        {
            if (!_avisouDeLonge) Log.Warning("[TulmarSala] o gerente nao esta nesta maquina: o segredo da sala nao sai dela, e nenhum sinal de vida vai.");
            _avisouDeLonge = true;
            yield break;
        }

        using var pedido = new WebRequest(_gerente.TrimEnd('/') + Caminho)
        {
            Method = HttpMethod.Post,
            Body = Encoding.UTF8.GetBytes(Corpo(partida, fim)),
            ContentType = "application/json",
            Timeout = LimiteDoPedido,
        };
        yield return pedido.Send();

        if (pedido.Status == 403)
        {
            Log.Warning("[TulmarSala] o gerente nao conhece esta sala: fechando.");
            _recusada = true;
            App.Quit();
        }
        else if (pedido.Succeeded)
        {
            if (partida is not null && (pedido.Text.Contains("\"iniciar\": true") || pedido.Text.Contains("\"iniciar\":true"))) partida.IniciarPeloDono();
        }
        else Log.Warning($"[TulmarSala] sinal de vida falhou: {pedido.Error}");
    }

    /// <summary>
    /// The heartbeat: the room, its secret and, with a match, its phase, score, accounts and the end. Every text goes out as a
    /// JSON string, escaped: the room and its secret come from the command line, the accounts from players, and a quote or a
    /// backslash in any of them must neither break the message nor add a field to it.
    /// </summary>
    public static string Corpo(TulmarDetonacaoPartida? partida, bool fim)
    {
        var corpo = new StringBuilder($"{{\"sala\":{Texto(Sala)},\"segredo\":{Texto(_segredo)}");
        if (partida is not null)
        {
            corpo.Append($",\"fase\":{Texto(partida.Fase.ToString())},\"placar\":{Texto(partida.PlacarTexto)}");
            corpo.Append(partida.PartidaRolando ? ",\"partida\":true" : ",\"partida\":false");
            corpo.Append(",\"contas\":[").AppendJoin(',', partida.ContasNaSala().Select(Texto)).Append(']');
            corpo.Append(",\"reservadas\":[").AppendJoin(',', partida.VagasGuardadas().Select(vaga =>
                string.Create(CultureInfo.InvariantCulture, $"{{\"conta\":{Texto(vaga.Conta)},\"segundos\":{vaga.Segundos}}}"))).Append(']');
        }

        if (fim)
        {
            corpo.Append(",\"fim\":true");
            if (partida?.TextoDoAnuncio is { Length: > 0 } anuncio)
                corpo.Append($",\"anuncio\":{Texto(anuncio.Replace("\\", "").Replace("\"", ""))}");
        }

        return corpo.Append('}').ToString();
    }

    static string Texto(string texto) => Json.Write(texto);
}
