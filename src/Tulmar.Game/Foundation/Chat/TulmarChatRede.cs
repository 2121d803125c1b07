using System.Text;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>A player's line on its way to the server: free text, or the number of a quick phrase.</summary>
public struct TulmarPedidoDoChat : IBroadcast
{
    public string Texto;
    public byte Rapida;
    public byte Canal;
}

public struct TulmarLinhaDoChat : IBroadcast
{
    public byte Tipo;
    public int AutorId;
    public string Apelido;
    public string Texto;
    public byte Rapida;
    public byte Selo;
}

/// <summary>The text chat. This half is the client's: it sends lines and keeps the last hundred that arrived.</summary>
public sealed partial class TulmarChatRede : NetworkService
{
    public const int Maximo = 120;
    public const int Historico = 100;
    public const int Rapidas = 5;
    public const byte CanalGlobal = 0;
    public const byte CanalDaEquipe = 1;

    const int SemConexao = -99;

    static readonly List<Linha> Recebidas = new(Historico);
    static TulmarChatRede? _instancia;
    static int _seq;

    public enum Tipo : byte { Jogador, Entrou, Saiu, Aviso, Apoio, Equipe }

    /// <summary>A line of the history. <see cref="Seq"/> only ever grows, and <see cref="Chegou"/> is in real time.</summary>
    public sealed record Linha(Tipo Tipo, int AutorId, string Apelido, string Texto, byte Selo, bool Minha, int Seq, float Chegou)
    {
        public bool EhFala => Tipo is Tipo.Jogador or Tipo.Equipe;
    }

    public static event Action<Linha>? Chegou;

    public static event Action<byte>? MeuSeloMudou;

    /// <summary>Oldest first.</summary>
    public static IReadOnlyList<Linha> Linhas => Recebidas;

    /// <summary>Grows with every change of the history.</summary>
    public static int Contador { get; set; }

    public static int Bloqueadas { get; private set; }

    static NetworkManager? Rede => _instancia.OrNull()?.Network.OrNull();

    public static int MeuId() => Rede is { IsClient: true } rede ? rede.Client.ClientId : SemConexao;

    public static string TextoDaRapida(int numero) => numero switch
    {
        1 => T("Amigo!", "Friendly!"),
        2 => T("Não atire!", "Don't shoot!"),
        3 => T("Socorro!", "Help!"),
        4 => T("Obrigado!", "Thanks!"),
        5 => T("Cuidado!", "Watch out!"),
        _ => "",
    };

    /// <summary>A line as every player may see it: see <see cref="TulmarTextoDoCliente"/>.</summary>
    public static string Limpar(string? texto, int maximo = Maximo) => TulmarTextoDoCliente.Limpo(texto, maximo);

    public static bool Enviar(string? texto, int rapida, byte canal)
    {
        if (rapida <= 0 && TulmarAdmin.EhComando(texto)) return TulmarAdmin.Executar(texto!);

        var limpo = rapida > 0 ? "" : Limpar(texto);
        if (Rede is not { IsClient: true } rede || (rapida <= 0 && limpo.Length == 0)) return false;
        if (TulmarAdmin.ChatSilenciado)
        {
            TulmarAvisos.NaFaixa(TulmarAdmin.TextoDoSilencio());
            return false;
        }

        return rede.Client.Send(new TulmarPedidoDoChat { Texto = limpo, Rapida = (byte)Math.Clamp(rapida, 0, Rapidas), Canal = canal });
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (Chegou, MeuSeloMudou) = (null, null);
        Esvaziar();
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _instancia = SceneObject.Persistent("[TulmarChatRede]").Add<TulmarChatRede>();

    protected override void OnAttach(NetworkManager network)
    {
        // A manager serves one connection, so each game starts with an empty chat.
        Esvaziar();
        network.Client.On<TulmarLinhaDoChat>(AoReceber);
        Servir(network.Server);
    }

    static void Esvaziar()
    {
        Recebidas.Clear();
        Contador++;
    }

    static void AoReceber(TulmarLinhaDoChat recebida)
    {
        var tipo = (Tipo)recebida.Tipo;
        if (tipo == Tipo.Apoio)
        {
            if (string.IsNullOrEmpty(recebida.Texto)) TulmarSelo.Esquecer();
            else TulmarSelo.LerResposta(recebida.Texto, false);
            Guard.Raise(MeuSeloMudou, recebida.Selo);
            if (!TulmarSelo.TemApoio(recebida.Selo)) return;
        }

        var apelido = recebida.Apelido ?? "";
        var minha = recebida.AutorId >= 0 && recebida.AutorId == MeuId();

        // A dropped line takes no number: the history's numbers run one after the other.
        if (tipo is Tipo.Jogador or Tipo.Equipe && !minha && TulmarBloqueios.Tem(apelido))
        {
            Bloqueadas++;
            return;
        }

        var texto = recebida.Rapida == 0 ? recebida.Texto ?? "" : TextoDaRapida(recebida.Rapida);
        var linha = new Linha(tipo, recebida.AutorId, apelido, texto, recebida.Selo, minha, ++_seq, Clock.RealTime);

        if (Recebidas.Count == Historico) Recebidas.RemoveAt(0);
        Recebidas.Add(linha);
        Contador++;
        Guard.Raise(Chegou, linha);
    }
}
