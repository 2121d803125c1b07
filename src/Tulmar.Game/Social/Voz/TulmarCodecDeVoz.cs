using Concentus;
using Concentus.Enums;

namespace Tulmar.Game;

/// <summary>Voice frames in and out of Opus: mono, 16 kHz, 20 ms each, at the bit rate of speech.</summary>
public sealed class TulmarCodecDeVoz
{
    public const int Taxa = 16000;
    public const int AmostrasPorQuadro = Taxa / 50;
    public const int BitsPorSegundo = 24000;
    public const int MaiorQuadro = 400;

    readonly IOpusEncoder? _codificador;
    readonly IOpusDecoder? _decodificador;
    readonly byte[] _saida = new byte[MaiorQuadro];

    TulmarCodecDeVoz(bool codifica)
    {
        if (codifica)
        {
            _codificador = OpusCodecFactory.CreateEncoder(Taxa, 1, OpusApplication.OPUS_APPLICATION_VOIP);
            _codificador.Bitrate = BitsPorSegundo;
        }
        else
        {
            _decodificador = OpusCodecFactory.CreateDecoder(Taxa, 1);
        }
    }

    public static TulmarCodecDeVoz Codificador() => new(codifica: true);

    public static TulmarCodecDeVoz Decodificador() => new(codifica: false);

    /// <summary>One frame of <see cref="AmostrasPorQuadro"/> samples as a new packet.</summary>
    public byte[] Codificar(ReadOnlySpan<float> quadro)
    {
        var n = _codificador!.Encode(quadro[..AmostrasPorQuadro], AmostrasPorQuadro, _saida, _saida.Length);
        return n > 0 ? _saida[..n] : [];
    }

    /// <summary>Writes one frame of samples; an empty or broken packet gives the codec's own concealment. Gives the count.</summary>
    public int Decodificar(ReadOnlySpan<byte> pacote, Span<float> quadro)
    {
        try
        {
            return _decodificador!.Decode(pacote, quadro[..AmostrasPorQuadro], AmostrasPorQuadro, false);
        }
        catch (Exception excecao) when (excecao is OpusException or ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            quadro[..AmostrasPorQuadro].Clear();
            return AmostrasPorQuadro;
        }
    }
}
