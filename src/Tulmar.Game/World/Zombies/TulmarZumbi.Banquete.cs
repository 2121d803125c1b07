/*
 * Lets zombies find a dead player's corpse, take a place around it and eat from a shared amount of
 * food. Decidir calls Farejar in the quiet states; TentarComer picks the corpse, claims a place
 * and enters Comendo, after which Comer runs on each decision. Leaving that state in any way goes
 * through MudarPara, which calls LargarCorpo to give the place back. The static Banquetes holds
 * food and places per corpse, so it is what all eaters have in common.
 */
namespace Tulmar.Game;

// Eating the corpses of players. A corpse that is eaten up stays where it is, with its items.
public sealed partial class TulmarZumbi
{
    /// <summary>
    /// Places 0, 1 and 2 lie at 0, 120 and 240 degrees around the corpse.
    /// </summary>
    const float GrausEntreVagas = 120;
    const float NaVaga = 0.6f;
    const float ComeDeLongeAte = 3, ComeDeLongeApos = 10, DesisteApos = 20;

    static readonly Dictionary<TulmarCorpo, Banquete> Banquetes = [];

    TulmarCorpo? _corpo;
    /// <summary>
    /// The corpse it last claimed, smelled from three times as far so that it returns after an
    /// interruption. Cleared when it gives up.
    /// </summary>
    TulmarCorpo? _corpoPreferido;

    /// <summary>The corpse it could not reach in time: the same way would fail the same way, so it is not smelled again.</summary>
    TulmarCorpo? _corpoInalcancavel;
    int _vaga = -1;
    float _indoAoCorpoDesde;
    float _proximaBuscaDeCorpo;
    float _levantandoAte;

    public float SentirCorpo { get; set; } = 20;

    /// <summary>In seconds of eating, shared by all who eat.</summary>
    public float ComidaDoCorpo { get; set; } = 360;
    public int MaximoComendo { get; set; } = 3;
    public float LevantarDoCorpo { get; set; } = 1.5f;

    public TulmarCorpo? CorpoQueCome => EstadoAtual == Estado.Comendo ? _corpo : null;

    /// <summary>The food that is left, or -1 while no zombie has smelled the corpse.</summary>
    public static float ComidaDe(TulmarCorpo? corpo) =>
        corpo.Exists() && Banquetes.TryGetValue(corpo, out var banquete) ? banquete.Comida : -1;

    public static int ComendoNo(TulmarCorpo corpo) => Todos.Count(zumbi => zumbi.CorpoQueCome == corpo && zumbi.PoseAtual == Pose.Comendo);

    bool Farejar()
    {
        if (Rastejante || Clock.Time < _proximaBuscaDeCorpo) return false;

        _proximaBuscaDeCorpo = Clock.Time + 1;
        return TentarComer();
    }

    bool TentarComer()
    {
        var (melhor, menor) = ((TulmarCorpo?)null, float.MaxValue);
        foreach (var corpo in TulmarCorpo.Todos)
        {
            if (!corpo.Exists() || !corpo.IsServer || corpo == _corpoInalcancavel) continue;

            var distancia = Plana(Position, corpo.Position);
            // With SentirCorpo at 20, the preferred corpse is smelled from 60, others from 40
            // while searching and from 20 otherwise. The factors do not multiply each other.
            var faro = SentirCorpo * (corpo == _corpoPreferido ? 3 : EstadoAtual == Estado.Procura ? 2 : 1);
            // BanqueteDe comes last because it creates the entry: a corpse out of smell or farther
            // than the best so far gets none from this test.
            if (distancia <= faro && distancia < menor && BanqueteDe(corpo) is { Comida: > 0, VagaLivre: >= 0 })
                (melhor, menor) = (corpo, distancia);
        }

        if (melhor is null) return false;

        var banquete = BanqueteDe(melhor);
        _vaga = banquete.VagaLivre;
        // The place is taken on setting out, not on arrival, so others see it as occupied while
        // this one is still walking.
        banquete.Vagas[_vaga] = this;
        (_corpo, _corpoPreferido, _indoAoCorpoDesde) = (melhor, melhor, Clock.Time);
        MudarPara(Estado.Comendo);
        return true;
    }

    Banquete BanqueteDe(TulmarCorpo corpo)
    {
        if (Banquetes.TryGetValue(corpo, out var banquete)) return banquete;

        // Entries of vanished corpses are cleared only when a new one is needed. Dictionary allows
        // Remove during enumeration, but adding here would throw.
        foreach (var antigo in Banquetes.Keys)
        {
            if (!antigo.Exists()) Banquetes.Remove(antigo);
        }

        // Food and number of places come from the zombie that smells the corpse first; later ones
        // with other settings share them.
        return Banquetes[corpo] = new Banquete(ComidaDoCorpo, Math.Max(1, MaximoComendo));
    }

    void Comer(float dt)
    {
        if (!_corpo.Exists() || !_corpo.IsSpawned)
        {
            DesistirDoCorpo();
            return;
        }

        if (!Banquetes.TryGetValue(_corpo, out var banquete) || banquete.Comida <= 0)
        {
            // _corpoPreferido may stay set here, since TentarComer passes over a corpse without
            // food.
            MudarPara(Estado.Volta);
            return;
        }

        // The ragdoll comes to rest a step or two from where the player stood.
        var prato = _corpo.Quadril;
        var lugar = prato + Quaternion.FromYaw(_vaga * GrausEntreVagas) * Vector3.Forward;
        if (Navigation.SamplePosition(lugar, 1.5f, out var noChao)) lugar = noChao;

        var aCaminhoHa = Clock.Time - _indoAoCorpoDesde;
        // To start eating it must be near its place and have arrived; once eating, nearness is
        // enough, so it does not keep getting up.
        var naVaga = Plana(Position, lugar) <= NaVaga && (PoseAtual == Pose.Comendo || Chegou());
        // After 10 seconds on the way, anywhere within 3 of the corpse will do. If that fails too,
        // it gives up after 20. An eating zombie takes this branch first and is not subject to
        // that limit.
        if (naVaga || (Plana(Position, prato) <= ComeDeLongeAte && aCaminhoHa > ComeDeLongeApos))
        {
            Encarar(prato, Pose.Comendo);
            // Each eater takes off its own time, so 360 seconds of food last three of them 120.
            banquete.Comida -= dt;
            if (banquete.Comida <= 0) Contar("corpo COMIDO (fica para o saque)");
        }
        else if (aCaminhoHa > DesisteApos)
        {
            _corpoInalcancavel = _corpo;
            DesistirDoCorpo();
        }
        else Mover(lugar, pressa: false);
    }

    void DesistirDoCorpo()
    {
        _corpoPreferido = null;
        MudarPara(Estado.Volta);
    }

    void LargarCorpo()
    {
        // The place may have passed to another zombie, and must then not be emptied. _corpo is
        // tested first because _vaga is -1 when there is no corpse.
        if (_corpo.Exists() && Banquetes.TryGetValue(_corpo, out var banquete) && banquete.Vagas[_vaga] == this)
        {
            banquete.Vagas[_vaga] = null;
        }

        (_corpo, _vaga) = (null, -1);
    }

    /// <summary>The food on one corpse, and the places around it.</summary>
    sealed class Banquete(float comida, int vagas)
    {
        public float Comida { get; set; } = comida;

        public TulmarZumbi?[] Vagas { get; } = new TulmarZumbi?[vagas];

        /// <summary>
        /// Gives -1 when full. A place also counts as free when its holder is gone, dead or without
        /// an existing corpse, so a lost holder does not block it.
        /// </summary>
        public int VagaLivre => Array.FindIndex(Vagas, static zumbi => !zumbi.Exists() || !zumbi.Vivo || !zumbi._corpo.Exists());
    }
}
