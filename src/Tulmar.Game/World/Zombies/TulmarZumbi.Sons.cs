/*
 * Gives a zombie its voice and its footsteps. MontarVoz picks the clips and pitches, and
 * AtualizarSons then turns the distance walked into steps and speaks an ambient line once
 * _proximaVoz has passed. Blows and pains come as running counts, which AoGolpe and AoDor compare
 * with the last value they handled. Blows, cries of pain and screams push _proximaVoz forward
 * through FicarCalado, so the next ambient line waits for them.
 */
using Jeito = Tulmar.Game.TulmarSomDePassos.Jeito;

namespace Tulmar.Game;

// Its voice and its steps.
public sealed partial class TulmarZumbi
{
    const int Dubladores = 3;
    const float PassadaAndando = 1.1f, PassadaCorrendo = 2.4f;
    const float EntreDores = 0.5f, EntreGritos = 3;
    const float ChanceDeGritoInteiro = 0.2f;

    AudioClip[] _vozResmungo = [], _vozRaiva = [], _vozAtaque = [], _vozDor = [], _vozMorte = [];
    float _tomDaVoz = 1, _tomDaVozRaiva = 1;
    float _proximaVoz;
    float _dorPodeEm;
    /// <summary>
    /// Far enough in the past that a scream at time zero still passes the EntreGritos gap.
    /// </summary>
    float _gritouEm = -99;
    float _contadorDePassos;
    /// <summary>
    /// Compared for difference and not for order, so a count that wraps from 255 to 0 still
    /// registers as new.
    /// </summary>
    byte _golpesTratados, _doresTratadas;

    public static int PassosTocados { get; private set; }

    public AudioClip[] Resmungo { get; set; } = [];
    public AudioClip[] ResmungoFeminino { get; set; } = [];
    public AudioClip[] Raiva { get; set; } = [];
    public AudioClip[] Grito { get; set; } = [];
    public AudioClip[] Ataque { get; set; } = [];
    public AudioClip[] Dor { get; set; } = [];
    public AudioClip[] Morte { get; set; } = [];
    public AudioClip[] Comendo { get; set; } = [];
    public SurfaceSounds? PassosAndar { get; set; }
    public SurfaceSounds? PassosCorrer { get; set; }

    /// <summary>Clips that are too quiet as they are, with the gain of each in <see cref="GanhosMedidos"/>.</summary>
    public AudioClip[] ClipesMedidos { get; set; } = [];
    public float[] GanhosMedidos { get; set; } = [];

    /// <summary>
    /// Falls back to the whole list when no clip name holds the mark, so a bank without that voice
    /// still has something to play.
    /// </summary>
    static AudioClip[] DoDublador(AudioClip[] lista, string marca) =>
        Array.FindAll(lista, clip => clip.Name.Contains(marca)) is [_, ..] dele ? dele : lista;

    /// <summary>Seeded by what the server sent, so that every client hears the same voice.</summary>
    void MontarVoz(bool feminina)
    {
        foreach (var (clip, ganho) in ClipesMedidos.Zip(GanhosMedidos)) TulmarSomDoZumbi.RegistrarGanho(clip, ganho);

        // Model 3 as Policia (2) gives the seed 3 * 7919 + 2 = 23759. The voice number is drawn
        // before the pitch, and swapping the two draws would change the voice a given seed yields.
        var sorte = new Rng(_modelo * 7919L + (int)TipoDoZumbi);
        var marca = $"male_{sorte.Range(0, Dubladores) + 1}_";
        _tomDaVozRaiva = feminina ? sorte.Range(1.22f, 1.3f) : sorte.Range(0.9f, 1.1f);
        // A woman's mutter plays at its natural pitch, while her other cries, picked by a male
        // mark, are raised by 1.22 to 1.3. A man uses one pitch for both.
        _tomDaVoz = feminina ? 1 : _tomDaVozRaiva;

        _vozResmungo = feminina && ResmungoFeminino.Length > 0 ? ResmungoFeminino : DoDublador(Resmungo, marca);
        (_vozRaiva, _vozAtaque) = (DoDublador(Raiva, marca), DoDublador(Ataque, marca));
        (_vozDor, _vozMorte) = (DoDublador(Dor, marca), DoDublador(Morte, marca));
        // Drawn from the shared generator and not from the seed, so the moment of the first mutter
        // is not part of what the seed fixes.
        FicarCalado(1, 6);
    }

    void AtualizarSons(float andou)
    {
        var pose = PoseAtual;
        // Comes before the voice's early return, because steps must go on while the voice is
        // waiting.
        if (pose is Pose.Andando or Pose.Correndo) ContarPassos(andou, pose == Pose.Correndo);
        if (Clock.Time < _proximaVoz || PoseDeMorto(pose) || pose == Pose.Gritando) return;

        if (pose == Pose.Comendo)
        {
            TulmarSomDoZumbi.Tocar(Comendo, this, Boca().Acima(-0.9f), 10, 0.8f, cortaOAnterior: false, tipo: "comendo");
            FicarCalado(1.5f, 3.5f);
        }
        else if (EstadoAtual == Estado.Perseguicao)
        {
            TulmarSomDoZumbi.Tocar(_vozRaiva, this, Boca(), 30, 0.9f, cortaOAnterior: false, _tomDaVozRaiva, tipo: "raiva");
            if (pose == Pose.Correndo) FicarCalado(3, 6);
            else FicarCalado(5, 9);
        }
        else
        {
            TulmarSomDoZumbi.Tocar(_vozResmungo, this, Boca(), 15, 0.7f, cortaOAnterior: false, _tomDaVoz, tipo: "resmungo");
            FicarCalado(8, 15);
        }
    }

    void AoGolpe(byte golpes)
    {
        if (!TemDesenho || golpes == _golpesTratados) return;

        // Stored before the dead check, so a blow that arrives on a dead pose is used up and does
        // not sound later.
        _golpesTratados = golpes;
        if (PoseDeMorto(_poseTratada)) return;

        DesenharOGolpe();
        Berrar(_vozAtaque, 12, 1, "ataque");
        FicarCalado(1.5f, 3);
    }

    void AoDor(byte dores)
    {
        if (!TemDesenho || dores == _doresTratadas) return;

        // Marked as handled even inside the EntreDores pause: several hits within half a second
        // give one cry, and the rest are dropped, not queued.
        _doresTratadas = dores;
        if (Clock.Time < _dorPodeEm) return;

        _dorPodeEm = Clock.Time + EntreDores;
        Berrar(_vozDor, 20, 1, "dor");
        FicarCalado(1.5f, 3);
    }

    void SoltarOGrito()
    {
        if (Clock.Time - _gritouEm <= EntreGritos) return;

        _gritouEm = Clock.Time;
        FicarCalado(2.5f, 4);
        // A Gritador always gives the full scream; any other type has one chance in five and
        // otherwise growls.
        if (!Gritador && !Rng.Shared.Chance(ChanceDeGritoInteiro))
        {
            Berrar(_vozRaiva, 30, 0.85f, "grito_rosnado");
            return;
        }

        var alcance = Gritador ? 80 : 35;
        TulmarSomDoZumbi.Tocar(Grito, this, Boca(), alcance, 1, cortaOAnterior: true, 0.95f * _tomDaVozRaiva, tipo: "grito");
        // The growl carries 70% of the scream's reach, 56 for a Gritador and 24.5 for the others,
        // and is flagged as a layer because Berrar otherwise asks to cut the sound before it.
        Berrar(_vozRaiva, 0.7f * alcance, 0.85f, "grito_camada", camada: true);
    }

    void SoltarOUltimoSuspiro()
    {
        TulmarSomDoZumbi.Calar(this);
        TulmarSomDoZumbi.Tocar(_vozMorte, this, Boca().Acima(-0.6f), 25, 1, cortaOAnterior: true, _tomDaVozRaiva, tipo: "morte");
    }

    void Berrar(AudioClip[] voz, float alcance, float forca, string tipo, bool camada = false) =>
        TulmarSomDoZumbi.Tocar(voz, this, Boca(), alcance, forca, cortaOAnterior: true, _tomDaVozRaiva, camada, tipo);

    void FicarCalado(float minimo, float maximo) => _proximaVoz = Clock.Time + Rng.Shared.Range(minimo, maximo);

    Vector3 Boca() => Position.Acima(DesenhoRastejando ? 0.4f : 1.6f);

    void ContarPassos(float andou, bool correndo)
    {
        // Counted in strides, not metres, so progress survives a change of gait: 0.55 walked is
        // half a step, and 1.2 run is the other half.
        _contadorDePassos += andou / (correndo ? PassadaCorrendo : PassadaAndando);
        if (_contadorDePassos < 1) return;

        // Keeps the fraction for the next step. A frame that covers 2.5 strides plays one step and
        // carries 0.5 over.
        _contadorDePassos %= 1;
        Passo(correndo);
    }

    void Passo(bool correndo)
    {
        // Without a running bank the walking one is used, but the gait stays Correndo and so does
        // its reach.
        var (banco, jeito) = correndo ? (PassosCorrer.OrNull() ?? PassosAndar, Jeito.Correndo) : (PassosAndar, Jeito.Andando);
        if (banco is null || TulmarOuvido.Onde() is not { } ouvido || Dista(ouvido.Position) > TulmarSomDePassos.Alcance(jeito)) return;

        var (pe, piso) = TulmarPassosRemotos.PisoSob(Position);
        if (banco.Pick(piso) is not { } som) return;

        TulmarSomDePassos.Passo(som, pe, 1, jeito);
        PassosTocados++;
    }
}
