using System.Text;

namespace Tulmar.Game;

/// <summary>The datagrams by which servers are found and asked who is playing.</summary>
public static class ProtocoloLan
{
    public const string MarcaDoServidor = "TULMAR-SRV-1";
    public const string MarcaDaLista = "TULMAR-LST-1";
    public const int MaiorLista = 1200;

    /// <summary>Padded, so that a forged sender gains little from the answer.</summary>
    public const int TamanhoDoPedidoDeLista = 600;

    public static readonly byte[] PedidoDeLista = Encoding.ASCII.GetBytes("TULMAR-LIST-1".PadRight(TamanhoDoPedidoDeLista));

    public static ReadOnlySpan<byte> Sonda => "TULMAR-PROBE-1"u8;

    public static bool EPedidoDeLista(ReadOnlySpan<byte> dados) =>
        dados.Length >= TamanhoDoPedidoDeLista && dados.StartsWith("TULMAR-LIST-1"u8);

    /// <summary>The server that a probe's answer describes, or null when the text is no such answer.</summary>
    public static ServidorEncontrado? LerServidor(string texto, string endereco, int respostaMs)
    {
        var campos = texto.Split('|');
        if (!texto.StartsWith(MarcaDoServidor, StringComparison.Ordinal) || campos.Length < 5) return null;
        if (!ushort.TryParse(campos[2], out var porta) || porta == 0) return null;

        return new(campos[1], endereco, porta, Numero(campos, 3), Numero(campos, 4), respostaMs, Numero(campos, 5, -1),
            campos.ElementAtOrDefault(6), Numero(campos, 7), campos.ElementAtOrDefault(8));
    }

    public static int Numero(string[] campos, int indice, int senao = 0) =>
        int.TryParse(campos.ElementAtOrDefault(indice), out var numero) ? numero : senao;
}
