/*
 * Turns chat requests that reach the server into lines for all players or for one team. The
 * client's half calls Servir from OnAttach, which hooks up requests, sign-ins and disconnections.
 * AoPedir then cleans a request, drops it if empty or muted, applies its author's limits, adds the
 * clan tag and picks the receivers. Authors are remembered by connection id until they disconnect.
 */
namespace Tulmar.Game;

// The server's half: it checks each line, relays it, and announces who comes and goes. It keeps no history.
public sealed partial class TulmarChatRede
{
    const float Intervalo = 1.5f;
    const float JanelaDaRajada = 20;
    const int Rajada = 5;
    /// <summary>
    /// Below zero, so a client, which takes only ids from 0 up as its own, never marks a server
    /// line as the player's.
    /// </summary>
    const int Ninguem = -1;

    /// <summary>A player as he signed in, and the times of his recent lines.</summary>
    sealed class Autor(string apelido, byte selo)
    {
        readonly Queue<float> _janela = [];
        /// <summary>
        /// Far enough back that a first line passes even with the clock at 0.
        /// </summary>
        float _ultima = -100;

        public string Apelido { get; } = apelido;

        public byte Selo { get; } = selo;

        /// <summary>Counts a line against the limits, unless it would break one.</summary>
        public bool PodeFalar(float agora)
        {
            while (_janela.TryPeek(out var antiga) && agora - antiga > JanelaDaRajada) _janela.Dequeue();
            // A refused line is not recorded, so retrying does not lengthen the wait. Lines at 0,
            // 1.5, 3, 4.5 and 6 s pass; one at 7.5 s fails, as five are still in the window, until
            // the first is more than 20 s old.
            if (agora - _ultima < Intervalo || _janela.Count >= Rajada) return false;

            _janela.Enqueue(_ultima = agora);
            return true;
        }
    }

    readonly Dictionary<int, Autor> _autores = [];

    public static int Aceitos { get; private set; }

    public static int RecusadosSpam { get; private set; }

    public static int Ignorados { get; private set; }

    public static void AvisoDoServidor(string texto)
    {
        Transmitir(DoServidor(Tipo.Jogador, "SERVIDOR", texto));
        Log.Info($"[TulmarChatRede] aviso do servidor: {texto}");
    }

    /// <summary>The announcer wears the supporters' gold.</summary>
    public static void AnuncioDaDetonacao(string texto)
    {
        Transmitir(DoServidor(Tipo.Jogador, "DETONAÇÃO", texto, selo: 1));
        Log.Info($"[TulmarChatRede] anuncio da Detonacao: {texto}");
    }

    static TulmarLinhaDoChat DoServidor(Tipo tipo, string apelido, string texto = "", byte selo = 0) =>
        new() { Tipo = (byte)tipo, AutorId = Ninguem, Apelido = apelido, Texto = texto, Selo = selo };

    static void Transmitir(TulmarLinhaDoChat linha)
    {
        // Does nothing where no server runs, so the static announcements may be called anywhere.
        if (Rede is { IsServer: true } rede) rede.Server.SendToAll(linha);
    }

    void Servir(NetworkServer servidor)
    {
        _autores.Clear();
        servidor.On<TulmarPedidoDoChat>((conexao, pedido) => AoPedir(servidor, conexao, pedido));
        servidor.ClientAuthenticated += conexao => Anunciar(Tipo.Entrou, AutorDe(conexao));
        servidor.ClientDisconnected += conexao =>
        {
            // A connection without an entry leaves unannounced.
            if (_autores.Remove(conexao.ClientId, out var autor)) Anunciar(Tipo.Saiu, autor);
        };

        static void Anunciar(Tipo tipo, Autor autor) => Transmitir(DoServidor(tipo, autor.Apelido, selo: autor.Selo));
    }

    Autor AutorDe(NetworkConnection conexao) => _autores.TryGetValue(conexao.ClientId, out var autor)
        ? autor
        : _autores[conexao.ClientId] = new Autor(TulmarApelido.Do(conexao.ClientId), TulmarSelo.Do(conexao.ClientId));

    void AoPedir(NetworkServer servidor, NetworkConnection conexao, TulmarPedidoDoChat pedido)
    {
        // An unknown number counts as none, and the text decides: 9 with "oi" goes out as "oi", 9
        // with no text is ignored. A valid number discards the text.
        var rapida = pedido.Rapida <= Rapidas ? pedido.Rapida : (byte)0;
        var texto = rapida > 0 ? "" : Limpar(pedido.Texto);
        if ((rapida == 0 && texto.Length == 0) || TulmarAdmin.SilenciadoNoChat(conexao.ClientId))
        {
            Ignorados++;
            return;
        }

        var autor = AutorDe(conexao);
        if (!autor.PodeFalar(Clock.RealTime))
        {
            RecusadosSpam++;
            servidor.Send(conexao, DoServidor(Tipo.Aviso, "", "espere"));
            return;
        }

        // The tag goes only on the line; clients strip it again when they look the name up in
        // their block list.
        var nome = TulmarClaNoJogo.ComTag(conexao.ClientId, autor.Apelido);
        var linha = new TulmarLinhaDoChat { AutorId = conexao.ClientId, Apelido = nome, Texto = texto, Rapida = rapida, Selo = autor.Selo };
        // Any other channel value goes to everyone, with Tipo left at 0, Jogador.
        if (pedido.Canal != CanalDaEquipe)
        {
            Aceitos++;
            Transmitir(linha);
        }
        else if (TulmarEquipeRede.ConexoesDaEquipe(servidor, TulmarPortasSync.Quem(conexao)) is { } equipe)
        {
            Aceitos++;
            foreach (var colega in equipe) servidor.Send(colega, linha with { Tipo = (byte)Tipo.Equipe });
        }
        else
        {
            Ignorados++;
            TulmarEquipeRede.Avisar(servidor, conexao, "Você não está em uma equipe: a mensagem não foi");
        }
    }
}
