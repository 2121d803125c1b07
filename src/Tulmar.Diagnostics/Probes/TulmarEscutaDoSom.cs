using System.Globalization;
using System.Text;

namespace Tulmar.Diagnostico;

/// <summary>
/// A developer's ear on a machine without a loudspeaker: while someone plays by hand, it writes down every clip that a source is
/// asked to play (object, clip, volume, cut-off, pitch, 2D or 3D, distance, delay, mixer group) and, every 2 s, what the game's
/// sound components last worked out: the last shot and step as heard, the water counters, the ambience's measures and loops,
/// and the voice and its speaking list. Nothing starts it but the setting that names its file.
/// </summary>
public sealed class TulmarEscutaDoSom : Component
{
    /// <summary>The file to write. Without it the ear does not start.</summary>
    public const string Ajuste = "TULMAR_ESCUTA_DO_SOM";

    const float ACada = 2;
    const float Espacial = 0.5f;

    StreamWriter _saida = null!;
    float _proxima;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        if (App.IsHeadless || Environment.GetEnvironmentVariable(Ajuste)?.Trim() is not { Length: > 0 } arquivo) return;

        SceneObject.Persistent("[TulmarEscutaDoSom]").Add(new TulmarEscutaDoSom { _saida = new StreamWriter(arquivo, append: false, Encoding.UTF8) { AutoFlush = true } });
    }

    protected override void OnCreate() => AudioSource.Began += Anotar;

    protected override void OnDestroy()
    {
        AudioSource.Began -= Anotar;
        _saida.Dispose();
    }

    protected override void OnLateFrame()
    {
        if (Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + ACada;
        Linha("# " + Resumo());
    }

    void Anotar(AudioStart inicio)
    {
        var fonte = inicio.Source;
        var ouvido = TulmarOuvido.Onde();
        var distancia = ouvido.Exists() ? Vector3.Distance(ouvido!.Position, fonte.Position).ToString("0.0", CultureInfo.InvariantCulture) + " m" : "sem ouvinte";
        var atraso = inicio.At > 0 ? inicio.At - Audio.Time : 0;
        Linha(string.Create(CultureInfo.InvariantCulture,
            $"{Nome(fonte.Object)} | {inicio.Clip.Name} | vol {fonte.Volume * inicio.VolumeScale:0.000} | corte {fonte.LowPass:0} | tom {fonte.Pitch:0.00}"
            + $"{(fonte.Muted ? " MUDO" : "")} | {(fonte.SpatialBlend > Espacial ? "3D" : "2D")}{(fonte.Spatialize ? " hrtf" : "")} | {distancia} | em {atraso:0.000} s"
            + $" | {fonte.Group?.Name ?? "sem grupo"}{(fonte.Filter is TulmarGanhoDaVoz ganho ? $" | ganho {ganho.Ganho:0.0}" : "")}"));
    }

    static string Nome(SceneObject objeto) => objeto.Parent is { } pai ? pai.Name + "/" + objeto.Name : objeto.Name;

    static string Resumo()
    {
        var tiro = TulmarSomDeTiro.Ultimo;
        var passo = TulmarSomDePassos.Ultimo;
        var texto = new StringBuilder();
        texto.Append(CultureInfo.InvariantCulture, $"tiros {TulmarSomDeTiro.Tocados} (fora {TulmarSomDeTiro.ForaDoAlcance}, de longe {TulmarSomDeTiro.DeLonge}, ecos {TulmarSomDeTiro.ReflexosTocados})")
            .Append(CultureInfo.InvariantCulture, $" ultimo {tiro.Classe} a {tiro.Distancia:0} m pesos {tiro.Perto:0.00}/{tiro.Medio:0.00}/{tiro.Longe:0.00} cauda {tiro.Cauda:0.00} {tiro.Ambiente} corte {tiro.Corte:0} abafado {tiro.Abafado}")
            .Append(CultureInfo.InvariantCulture, $" | passos {TulmarSomDePassos.Tocados} (fora {TulmarSomDePassos.ForaDoAlcance}) ultimo {passo.Jeito} a {passo.Distancia:0.0} m vol {passo.Volume:0.00}")
            .Append(CultureInfo.InvariantCulture, $" | agua passos {TulmarSomDaAgua.PassosNaAgua} respingos {TulmarSomDaAgua.Respingos} carros {TulmarSomDaAgua.CarrosNaAgua}")
            .Append(" | ambiente ").Append(TulmarSomAmbiente.Estado).Append(" dentro ").Append(TulmarSomAmbiente.Dentro).Append(" [");
        foreach (var laco in Live.All<AudioSource>())
        {
            if (laco.Object.Name == "Tulmar_SomAmbiente" && laco.IsPlaying && laco.Clip is { } clip)
            {
                texto.Append(CultureInfo.InvariantCulture, $"{clip.Name} {laco.Volume:0.00}, ");
            }
        }

        return texto.Append("] | voz ").Append(TulmarVoz.Estado).Append(" microfone ").Append(TulmarVoz.MicrofoneLigado)
            .Append(" | quem fala ").Append(TulmarQuemFala.Texto.Replace('\n', '/')).ToString();
    }

    void Linha(string texto) => _saida.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Clock.UnscaledTime:0.00} {texto}"));
}
