using System.Buffers.Binary;
using System.Globalization;
using Tulmar.Net;

namespace Tulmar.Diagnostico;

// The beep: twenty seconds of a known sound, played into the channel as the spy's voice, so that those in it hear a known
// sound from a known place.
public sealed partial class TulmarVozEspiao
{
    public const int SegundosDoBipe = 20;
    const int Cabecalho = 44;
    const float GiroDe440 = 2764.6016f, GiroDe660 = 4146.9023f, Meia = 0.5f, Tocando = 0.4f;

    Injecao? _injecao;

    /// <summary>Writes the beep file and plays it as the spy's voice. Gives what it did.</summary>
    public static string TocarBipe(int taxa)
    {
        if (_eu.OrNull() is not { _dentro.Count: > 0 } espiao) return ForaDosCanais;

        var caminho = Path.GetFullPath($"Temp/tulmar_bipe_{taxa.ToString(CultureInfo.InvariantCulture)}.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(caminho)!);
        EscreverBipe(caminho, taxa);
        try
        {
            espiao._mudo = false;
            espiao._injecao = Injecao.DoArquivo(caminho, taxa);
            return "tocando " + caminho;
        }
        catch (Exception falha) when (falha is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return "falhou: " + falha.Message;
        }
    }

    /// <summary>Stops the beep and mutes the spy again.</summary>
    public static void PararBipe()
    {
        if (_eu.OrNull() is not { } espiao) return;

        espiao._injecao = null;
        espiao._mudo = true;
    }

    /// <summary>A 16-bit mono PCM file: a beep at the start of each second, 440 Hz on even seconds and 660 Hz on odd ones.</summary>
    public static void EscreverBipe(string caminho, int taxa)
    {
        var amostras = Math.Max(0, SegundosDoBipe * taxa);
        var bytes = new byte[Cabecalho + 2 * amostras];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 40 * taxa + 36);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], taxa);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], 2 * taxa);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], 40 * taxa);
        for (var i = 0; i < amostras; i++)
        {
            var t = (float)i / taxa;
            var s = (int)t;
            var w = s % 2 == 0 ? GiroDe440 : GiroDe660;
            var g = t - s < Tocando ? Meia : 0;
            BinaryPrimitives.WriteInt16LittleEndian(b[(Cabecalho + 2 * i)..], (short)(g * MathF.Sin(t * w) * 32767));
        }

        using var arquivo = File.Create(caminho);
        arquivo.Write(bytes);
    }

    /// <summary>The samples of a file that <see cref="EscreverBipe"/> wrote, from -1 to 1.</summary>
    static float[] LerWav(string caminho)
    {
        var bytes = File.ReadAllBytes(caminho);
        if (bytes.Length < Cabecalho || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8)) throw new InvalidDataException("nao e um arquivo WAV");

        var amostras = new float[(bytes.Length - Cabecalho) / 2];
        if (amostras.Length == 0) throw new InvalidDataException("o arquivo nao tem som");

        for (var i = 0; i < amostras.Length; i++) amostras[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(Cabecalho + 2 * i)) / 32768f;
        return amostras;
    }

    /// <summary>Sends what is due of the beep, frame by frame in real time.</summary>
    void Injetar()
    {
        if (_injecao is not { } injecao || _cliente is not { IsStarted: true } cliente) return;

        if (!injecao.Mandar(cliente)) PararBipe();
    }

    /// <summary>A sound sent as one's voice: resampled to the voice's rate and encoded as it goes, at the pace of the clock.</summary>
    public sealed class Injecao
    {
        readonly float[] _som;
        readonly float[] _quadro = new float[TulmarCodecDeVoz.AmostrasPorQuadro];
        readonly TulmarCodecDeVoz _codificador = TulmarCodecDeVoz.Codificador();
        readonly float _desde = Clock.RealTime;
        int _mandados;
        ushort _seq;

        public Injecao(float[] amostras, int taxa)
        {
            var n = (int)((long)amostras.Length * TulmarCodecDeVoz.Taxa / Math.Max(taxa, 1));
            _som = new float[n];
            for (var i = 0; i < n; i++) _som[i] = amostras[Math.Min(amostras.Length - 1, (int)((long)i * taxa / TulmarCodecDeVoz.Taxa))];
        }

        public static Injecao DoArquivo(string caminho, int taxa) => new(LerWav(caminho), taxa);

        public int Quadros => _som.Length / TulmarCodecDeVoz.AmostrasPorQuadro;

        /// <summary>False once it has all gone.</summary>
        public bool Mandar(NetworkClient cliente)
        {
            var devidos = Math.Min(Quadros, (int)((Clock.RealTime - _desde) * (TulmarCodecDeVoz.Taxa / TulmarCodecDeVoz.AmostrasPorQuadro)) + 1);
            for (; _mandados < devidos; _mandados++)
            {
                _som.AsSpan(_mandados * _quadro.Length, _quadro.Length).CopyTo(_quadro);
                var opus = _codificador.Codificar(_quadro);
                if (opus.Length > 0) cliente.Send(new TulmarFalaDoCliente { Seq = _seq++, Radio = false, Opus = opus }, Channel.Unreliable);
            }

            return _mandados < Quadros;
        }
    }
}
