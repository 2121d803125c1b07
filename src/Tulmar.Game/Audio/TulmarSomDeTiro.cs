/*
 * Keeps what shots, blasts and near misses share: the loaded clips, the pool of voices, the 3D
 * switch and the counters. The first read of Sons loads it all through Preparar, and Zerar drops
 * it at startup. Callers describe a sound as a Toque and pass it to Voz, which finds a voice and
 * schedules it on the audio clock. In a headless run Sons is null, and nothing is loaded or
 * played.
 */
using static Tulmar.Game.TulmarTabelaDeSons;

namespace Tulmar.Game;

/// <summary>Every shot and blast that the player hears, late by its distance. This file holds the voices that they share.</summary>
public static partial class TulmarSomDeTiro
{
    public const float VelocidadeDoSom = 343;
    /// <summary>
    /// Stands for no row, so a table can use the indices below it only.
    /// </summary>
    public const ushort SemSom = 0xFFFF;

    const int Vozes = 24;
    const int VozesEm3D = 4;
    const float AlcanceDo3D = 150;
    const string ChaveSom3D = "tulmar_som3d";
    const string DesligadoPeloServidor = "[TulmarSomDeTiro] som 3D desligado pelo servidor (chave som3d)";

    /// <summary>Sounds start this far ahead on the audio clock, so that their layers start together.</summary>
    const float Antecedencia = 0.02f;

    static Acervo? _acervo;
    static readonly BancoDeVozes Banco = new("[TulmarSomDeTiro]", Vozes, prioridade: 128);

    /// <summary>How the last shot or blast was heard.</summary>
    public readonly record struct Registro(
        float Distancia, float Perto, float Medio, float Longe, float Cauda, float Corte,
        float Atras, Ambiente Ambiente, Classe Classe, bool Abafado, bool NaTabela)
    {
        public float Atraso => Distancia / VelocidadeDoSom;
    }

    /// <summary>One sound on its way to a voice. <see cref="Atraso"/> is the time it takes to arrive.</summary>
    readonly record struct Toque(Vector3 Onde, float Corte, float Espalhar, float Atraso, int Prioridade, float Tom = 1);

    /// <summary>
    /// Loads its clips as it is constructed, so it is made only through Preparar. The three times
    /// start at minus infinity so that the first sound is never held back.
    /// </summary>
    sealed class Acervo
    {
        public readonly TulmarTabelaDeSons? Tabela = Carregar();
        public readonly Dictionary<AudioClip, Tiro> Linhas = [];
        public readonly AudioClip[] Estalos = BancoDeVozes.Numerados("SomBala/Tulmar_Estalo_", 3);
        public readonly AudioClip[] Fius = BancoDeVozes.Numerados("SomBala/Tulmar_Fiu_", 3);
        public readonly AudioClip? ExplosaoPerto = Assets.Load<AudioClip>("SomBala/Tulmar_Explosao_Perto");
        public readonly AudioClip? ExplosaoMedio = Assets.Load<AudioClip>("SomBala/Tulmar_Explosao_Medio");
        public readonly AudioClip? ExplosaoLonge = Assets.Load<AudioClip>("SomBala/Tulmar_Explosao_Longe");
        public float UltimaCauda = float.NegativeInfinity;
        public float UltimoEco = float.NegativeInfinity;
        public float UltimaBala = float.NegativeInfinity;

        /// <summary>
        /// Null without a table or when the table has no tail at that index; Voz lets a null clip
        /// pass in silence.
        /// </summary>
        public AudioClip? CaudaDe(Ambiente ambiente) => Tabela?.Caudas.ElementAtOrDefault((int)ambiente);
    }

    public static event Action<AudioClip?, Vector3>? AoTiroNoMundo;

    public static event Action<AudioClip?[]?, Vector3>? AoExplosaoNoMundo;

    public static bool Som3D { get; private set; }

    /// <summary>
    /// The stored wish of the player. Setting it works Som3D out again at once, since the server
    /// and the audio output also have a say.
    /// </summary>
    public static bool Som3DNasOpcoes
    {
        get => Prefs.GetFlag(ChaveSom3D, fallback: true);
        set
        {
            Prefs.SetFlag(ChaveSom3D, value);
            Prefs.Save();
            Som3D = LigarSom3D();
        }
    }

    public static Registro Ultimo { get; private set; }

    /// <summary>
    /// Counts shots and blasts, not voices; one shot may start several.
    /// </summary>
    public static int Tocados { get; private set; }

    public static int ForaDoAlcance { get; private set; }

    public static int VozesRoubadas { get; private set; }

    public static int VozesDescartadas { get; private set; }

    /// <summary>
    /// Looks at the field, not at Sons, so that asking does not load the clips.
    /// </summary>
    public static int VozesEm3DAgora => _acervo is null ? 0 : Banco.Vozes.Count(voz => voz.Fonte is { IsPlaying: true, Spatialize: true });

    public static float VolumeMaisAltoTocando => _acervo is null ? 0 : Banco.Vozes.Max(voz => voz.Fonte.IsPlaying ? voz.Volume : 0);

    public static int SonsNovosNoResources => Sons is { } sons
        ? sons.Estalos.Length + sons.Fius.Length + new[]
            { sons.ExplosaoPerto, sons.ExplosaoMedio, sons.ExplosaoLonge }.Count(clip => clip is not null)
        : 0;

    /// <summary>Null where nothing is heard.</summary>
    static Acervo? Sons => App.IsHeadless ? null : _acervo ??= Preparar();

    /// <summary>
    /// Clears the events as well, so subscribers must join after this has run.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_acervo, AoTiroNoMundo, AoExplosaoNoMundo, Som3D) = (null, null, null, false);

    static Acervo Preparar()
    {
        var acervo = new Acervo();
        if (acervo.Tabela is null)
        {
            Log.Warning("[TulmarSomDeTiro] sem Resources/TulmarSom_Tabela (rode Tulmar > Som > 1): tiro sem versao de distancia nem eco.");
        }

        // Setting by key lets two rows share a near clip without an exception; the later row wins.
        foreach (var tiro in acervo.Tabela?.Tiros ?? []) acervo.Linhas[tiro.Perto] = tiro;

        Som3D = LigarSom3D();
        // A change on the server only turns 3D off here. It comes back through LigarSom3D, as when
        // the player sets the option.
        TulmarChavesRemotas.Mudou += () =>
        {
            if (!Som3D || TulmarChavesRemotas.Ligada("som3d")) return;

            Som3D = false;
            Log.Info(DesligadoPeloServidor);
        };
        return acervo;
    }

    static bool LigarSom3D()
    {
        // Returns before the log lines, so a player who turned 3D off gets no message about it.
        if (App.IsHeadless || !Som3DNasOpcoes) return false;

        var permitido = TulmarChavesRemotas.Ligada("som3d");
        if (!permitido) Log.Info(DesligadoPeloServidor);
        else if (Audio.CanSpatialize) Log.Info($"[TulmarSomDeTiro] som 3D no fone LIGADO (HRTF), ate {VozesEm3D} vozes perto");
        else if (Audio.HasOutput) Log.Warning("[TulmarSomDeTiro] a saida de som nao tem HRTF: fica o estereo.");
        // Needs the server's leave and an output that can do it; otherwise the sounds stay in
        // stereo.
        return permitido && Audio.CanSpatialize;
    }

    static void Voz(AudioClip? clip, float volume, in Toque toque)
    {
        // Silent sounds leave before a voice is chosen, so callers may pass zero volumes and
        // missing clips without taking a voice from others.
        if (clip is null || volume < BancoDeVozes.Inaudivel) return;
        if (Banco.Escolher(volume) is not { } voz)
        {
            VozesDescartadas++;
            return;
        }

        // Must be asked before Preparar takes the source over for the new clip.
        if (voz.Fonte.IsPlaying) VozesRoubadas++;
        var fonte = voz.Preparar(clip, toque.Onde, volume, toque.Corte, toque.Tom);
        // Only a few near voices are made 3D: the count is of those playing now, and a source
        // beyond 150 m stays in stereo.
        fonte.Spatialize = Som3D && VozesEm3DAgora < VozesEm3D && TulmarOuvido.Onde() is { } ouvido
            && Vector3.Distance(ouvido.Position, toque.Onde) <= AlcanceDo3D;
        (fonte.Spread, fonte.Priority) = (toque.Espalhar, toque.Prioridade);
        // Distance is heard as lateness: a shot 343 m away starts 1.02 s from now.
        fonte.PlayAt(Audio.Time + Antecedencia + toque.Atraso);
    }
}
