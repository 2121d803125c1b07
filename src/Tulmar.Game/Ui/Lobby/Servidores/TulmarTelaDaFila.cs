/*
 * Keeps asking a full server for a place in its queue and hands that server to a callback once an
 * answer lets the player in. Abrir supplies the server and the callback, and OnCreate opens the
 * socket and then builds the window. From there OnLateFrame sends the requests and applies the
 * answers through Mostrar. Receber runs on the receive thread and touches no labels: it leaves
 * each answer in _chegou for the next frame to take.
 */
using System.Net;
using System.Net.Sockets;
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>Holds the player's place in a full server's queue, and joins when his turn comes.</summary>
public sealed class TulmarTelaDaFila : TelaUnica<TulmarTelaDaFila>
{
    /// <summary>
    /// In seconds: at one request each 3 s, 15 s of silence is about five requests without an
    /// answer.
    /// </summary>
    const float IntervaloDosPedidos = 3, SilencioTolerado = 15;

    sealed record Resposta(int Posicao, int Total, bool Liberado);

    /// <summary>
    /// Built once per dialog, so each repeated request carries the same ticket.
    /// </summary>
    readonly byte[] _pedido = TulmarFila.MontarPedido(TulmarFila.NovoBilhete());
    ServidorEncontrado _servidor;
    Action<ServidorEncontrado> _entrar = null!;
    SocketDeDescoberta? _udp;
    IPEndPoint? _destino;
    /// <summary>
    /// Holds only the newest answer: one that no frame has taken yet is overwritten. Position,
    /// total and release travel in one object, so a frame can't mix two answers.
    /// </summary>
    Resposta? _chegou;
    Label _posicao = null!, _linha = null!;
    float _proximoPedido, _ultimaResposta;

    public static TulmarTelaDaFila? Aberta => Instancia;

    public int Posicao { get; private set; }

    public int Total { get; private set; }

    /// <summary>The last answer let the player in.</summary>
    public bool Liberado { get; private set; }

    public static void Abrir(ServidorEncontrado s, Action<ServidorEncontrado> entrar) =>
        Criar(new TulmarTelaDaFila { _servidor = s, _entrar = entrar });

    /// <summary>
    /// Linha(3, 12) gives "you're #3 in the queue · 12 waiting".
    /// </summary>
    public static string Linha(int pos, int total) =>
        string.Format(T("você é o {0}º da fila · {1} esperando", "you're #{0} in the queue · {1} waiting"), pos, total);

    protected override void OnCreate()
    {
        // Silence counts from the opening; left at zero, the first frames could already report a
        // server that doesn't answer.
        _ultimaResposta = Clock.UnscaledTime;
        // Comes before the window, whose status text depends on whether _udp was set.
        AbrirSocket();

        var janela = Montagem.Janela(Object, 31200, 1040, 560);
        janela.AddTitulo(T("SERVIDOR CHEIO", "SERVER FULL"), 54).NoCentro(0, 200, 960, 70).Espaco(4);
        janela.AddTitulo("", 26, LaranjaClaro).NoCentro(0, 140, 960, 40).Espaco(6).SetLiteral(_servidor.NomeMostrado.ToUpperInvariant());
        _posicao = janela.AddTitulo("…", 96, Color.White).NoCentro(0, 40, 960, 120);
        _linha = janela.AddTexto(T("entrando na fila…", "joining the queue…"), 28).NoCentro(0, -50, 960, 44);
        var estado = _udp is null
            ? T("Não deu para falar com o servidor.", "Couldn't reach the server.")
            : T("O jogo entra sozinho quando abrir uma vaga. Não feche o jogo.",
                "The game joins by itself when a slot opens. Don't close the game.");
        janela.AddTexto(estado, 24, Fraco).NoCentro(0, -100, 960, 40);
        janela.AddBotao("Cancelar", T("SAIR DA FILA", "LEAVE QUEUE"), 30, Fechar).NoCentro(0, -200, 420, 96);
    }

    protected override void OnDestroy() => FecharSocket();

    // Late, so that the page behind still sees this dialog in the frame in which Escape closes it.
    protected override void OnLateFrame()
    {
        if (Input.Pressed(Key.Escape)) Fechar();
        if (_udp is null || !IsRunning) return;

        if (Clock.UnscaledTime >= _proximoPedido)
        {
            // Counted from now, not from the missed time, so a long stall is followed by one
            // request, not a burst.
            _proximoPedido = Clock.UnscaledTime + IntervaloDosPedidos;
            _udp.Enviar(_pedido, _destino!);
        }

        // Taking and clearing in one step keeps an answer that arrives in between from being lost.
        if (Interlocked.Exchange(ref _chegou, null) is { } resposta)
        {
            Mostrar(resposta);
        }
        else if (Clock.UnscaledTime - _ultimaResposta > SilencioTolerado)
        {
            // Requests go on meanwhile, and the next answer rewrites this line.
            _linha.Text = T("o servidor não responde · tentando de novo", "the server isn't answering · retrying");
        }
    }

    void Mostrar(Resposta resposta)
    {
        (Posicao, Total, Liberado, _ultimaResposta) = (resposta.Posicao, resposta.Total, resposta.Liberado, Clock.UnscaledTime);
        if (!resposta.Liberado)
        {
            (_posicao.Text, _linha.Text) = ($"{Posicao}", Linha(Posicao, Total));
            return;
        }

        (_posicao.Text, _linha.Text) = (T("SUA VEZ!", "YOUR TURN!"), T("entrando no servidor…", "joining the server…"));

        Fechar();
        _entrar(_servidor);
    }

    /// <summary>Shows a place in the queue as an answer would, and leaves the queue's traffic off: for pictures and checks.</summary>
    public void Teste_Mostrar(int pos, int total)
    {
        FecharSocket();
        (_destino, _chegou, Enabled) = (null, null, false);
        Mostrar(new Resposta(pos, total, false));
    }

    void AbrirSocket()
    {
        // Only a literal IP address passes; otherwise _udp stays null and the dialog opens without
        // sending.
        if (!IPAddress.TryParse(_servidor.Endereco, out var endereco)) return;

        // Set before the socket exists, since Receber compares senders with it.
        _destino = new IPEndPoint(endereco, TulmarPortas.DescobertaDe(_servidor.Porta));
        try
        {
            _udp = new SocketDeDescoberta("Fila", nameof(TulmarTelaDaFila), porta: 0, Receber, FecharSocket);
        }
        catch (SocketException falha)
        {
            Log.Warning($"[Fila] sem socket: {falha.Message}");
        }
    }

    void FecharSocket()
    {
        _udp?.Fechar();
        _udp = null;
    }

    // On the receive thread. Only the server that was asked may answer.
    byte[]? Receber(ReadOnlySpan<byte> dados, IPEndPoint remoto)
    {
        if (remoto.Equals(_destino) && TulmarFila.LerResposta(dados, out var posicao, out var total, out var liberado))
        {
            Volatile.Write(ref _chegou, new Resposta(posicao, total, liberado));
        }

        return null;
    }
}
