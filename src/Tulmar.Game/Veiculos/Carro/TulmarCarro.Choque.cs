namespace Tulmar.Game;

// Two cars that meet. Each machine simulates only the car it owns and holds every other car where that car's owner last put
// it, a few ticks late: at a closing speed each stopped against where the other had been, and both came to rest one inside
// the other, on every screen, with nothing to push them apart again.
public sealed partial class TulmarCarro
{
    /// <summary>Metres of overlap that the solver's own contacts take out by themselves.</summary>
    const float SobreposicaoTolerada = 0.03f;

    /// <summary>Centres further apart than this cannot have their bodies inside each other.</summary>
    const float PertoDeOutroCarro = 9;

    /// <summary>
    /// A car that this machine simulates and that stands inside another car's body, one this machine only holds in place, is
    /// set clear of it along the ground, and loses what speed it still had into it.
    /// </summary>
    internal void SairDeOutroCarro()
    {
        if (!_rb.Exists()) return;

        var (fundo, fora) = (0f, Vector3.Zero);
        var esforco = RumoDoEsforco();
        foreach (var outro in TulmarCarroRede.Todos)
        {
            if (!outro.Exists() || outro.Carro is not { } carro || carro == this || !carro._rb.Exists()
                || Vector3.DistanceSquared(carro.Position, Position) > PertoDeOutroCarro * PertoDeOutroCarro) continue;

            // One held in place, or one handed over here for a bump and shoved along.
            var parado = carro._rb.IsKinematic;
            if (!parado && !carro._encostado) continue;

            var (dentro, rumo) = (0f, Vector3.Zero);
            var tocar = esforco is not null && (!parado || outro.PodePedirEncosto);
            if (_minhasCaixas.Count == 0) Object.GetAllInChildren(_minhasCaixas);
            carro.Object.GetAllInChildren(_caixasDela);
            foreach (var minha in _minhasCaixas)
            {
                if (!Solida(minha, _rb)) continue;

                foreach (var dela in _caixasDela)
                {
                    if (!Solida(dela, carro._rb)) continue;

                    if (parado && Physics.Penetration(minha, dela, out var direcao, out var quanto) && quanto > dentro)
                        (dentro, rumo) = (quanto, direcao);

                    // Held against it, the solver keeps the two a hair apart: a few centimetres further the way this car is
                    // driven or pushed, it would be inside the other.
                    if (tocar && Physics.Penetration(minha, minha.Object.Position + esforco!.Value * AlcanceDoEncosto, minha.Object.Rotation,
                        dela, out _, out _))
                    {
                        if (parado) outro.PedirEncosto();
                        else carro.ManterEncostado();
                        tocar = false;
                    }
                }
            }

            if (!parado) continue;

            // While the two stand apart, the side of the other that this car is on is the way back out of it.
            var lado = (Position - carro.Position).WithY(0);
            if (dentro <= SobreposicaoTolerada)
            {
                if (lado.LengthSquared() > 1e-4f) _deOndeVeio[carro] = lado.Normalized;
                continue;
            }

            if (dentro <= fundo) continue;

            // The shortest way out of a car met head-on and found deep inside it, where the other's pose came in late, is over
            // it, to one side past it or on through it: it is set back out the way it came in.
            var (saida, quanto2) = (rumo.WithY(0), dentro - SobreposicaoTolerada / 2);
            if (_deOndeVeio.TryGetValue(carro, out var veio)
                && (saida.LengthSquared() < 1e-4f || Vector3.Dot(saida.Normalized, veio) < ConcordaComOCaminho))
                (saida, quanto2) = (veio, DistanciaParaSair(carro, veio));
            if (saida.LengthSquared() < 1e-4f) continue;

            (fundo, fora) = (quanto2, saida.Normalized);
        }

        _minhasCaixas.Clear();
        _caixasDela.Clear();
        EsquecerCarrosLonge();
        if (fundo <= 0) return;

        Object.Position += fora * fundo;
        var contra = Vector3.Dot(_rb.Velocity, -fora);
        if (contra > 0) _rb.Velocity += fora * contra;
    }

    /// <summary>Least agreement of the shortest way out with the way this car came in for it still to be taken.</summary>
    const float ConcordaComOCaminho = 0.3f;

    /// <summary>The side of each car near by that this car was on while the two stood apart.</summary>
    [Transient] readonly Dictionary<TulmarCarro, Vector3> _deOndeVeio = [];

    /// <summary>How far along the ground this way this car must move to stand clear of the other but for the solver's hair.</summary>
    float DistanciaParaSair(TulmarCarro outro, Vector3 rumo)
    {
        bool Dentro(float metros)
        {
            foreach (var minha in Object.GetAllInChildren<BoxCollider>())
            {
                if (!Solida(minha, _rb)) continue;

                foreach (var dela in outro.Object.GetAllInChildren<BoxCollider>())
                    if (Solida(dela, outro._rb) && Physics.Penetration(minha, minha.Object.Position + rumo * metros, minha.Object.Rotation,
                        dela, out _, out var quanto) && quanto > SobreposicaoTolerada / 2) return true;
            }

            return false;
        }

        var (perto, longe) = (0f, 2 * PertoDeOutroCarro);
        for (var i = 0; i < 16; i++)
        {
            var meio = (perto + longe) / 2;
            if (Dentro(meio)) perto = meio;
            else longe = meio;
        }

        return longe;
    }

    /// <summary>
    /// The boxes of this car and of the one near it that is being looked at, gathered into lists kept from step to step: this
    /// runs every physics step of a driven car, and while another car stood near each step made a few arrays of them.
    /// </summary>
    [Transient] readonly List<BoxCollider> _minhasCaixas = [], _caixasDela = [];

    /// <summary>The cars to forget, gathered before they are taken out: kept from frame to frame, as this runs every physics step.</summary>
    [Transient] readonly List<TulmarCarro> _esquecer = [];

    void EsquecerCarrosLonge()
    {
        if (_deOndeVeio.Count == 0) return;

        foreach (var (carro, _) in _deOndeVeio)
            if (!carro.Exists() || Vector3.DistanceSquared(carro.Position, Position) > PertoDeOutroCarro * PertoDeOutroCarro)
                _esquecer.Add(carro);
        foreach (var carro in _esquecer) _deOndeVeio.Remove(carro);
        _esquecer.Clear();
    }

    /// <summary>How far ahead of this car, the way it is driven or pushed, another car counts as run into.</summary>
    const float AlcanceDoEncosto = 0.06f;

    /// <summary>
    /// The way that this car, which this machine simulates for a player, is driven or pushed or still rolls, along the ground;
    /// null when it only stands, or when it is no networked car of this machine's.
    /// </summary>
    Vector3? RumoDoEsforco()
    {
        if (Rede is not { EmRede: true, IsOwner: true } || !_rb.Exists()) return null;

        var frente = Object.Forward.WithY(0);
        if (Dirigindo == this && Motorista && _tavro.Exists() && MathF.Abs(_tavro.entradaV) > 0.1f && frente.LengthSquared() > 1e-4f)
            return frente.Normalized * MathF.Sign(_tavro.entradaV);
        if (_empurrando && _forcaAgora && _empurrarDir.LengthSquared() > 0.5f) return _empurrarDir;

        var rolando = _rb.Velocity.WithY(0);
        return rolando.LengthSquared() > RolandoAcimaDe * RolandoAcimaDe ? rolando.Normalized : null;
    }

    /// <summary>Metres a second along the ground below which a car that nobody drives or pushes only stands.</summary>
    const float RolandoAcimaDe = 0.3f;

    /// <summary>
    /// This car was handed over for a bump: it keeps its parking brake, is simulated here while it is shoved, and goes back to
    /// the server once it rests, or after as long as a released push at the most.
    /// </summary>
    public void Encostado()
    {
        _encostado = true;
        _rb?.WakeUp();
        (_liberarPendente, _liberarAte, _liberarNaoAntes) = (true, Clock.Time + SegundosParaDevolver, Clock.Time + 0.2f);
        ManterEncostado();
    }

    /// <summary>
    /// Shoved on: its wheels roll free while the other car leans on it, since with every wheel braked no car could move one of its
    /// own weight, and for a moment after, when the parking brake comes back (<see cref="FimDaRodaLivre"/>) and it stops.
    /// </summary>
    void ManterEncostado()
    {
        if (!_encostado || _rb is not { IsKinematic: false } corpo) return;

        if (_rodaLivreAte < 0) RodasLivres(true);
        corpo.WakeUp();
        _rodaLivreAte = Clock.Time + EncostoRodaLivre;
        _liberarAte = MathF.Max(_liberarAte, Clock.Time + SegundosParaDevolver);
    }

    /// <summary>Seconds that a shoved car's wheels stay free after the other car last leaned on it.</summary>
    const float EncostoRodaLivre = 0.5f;

    /// <summary>This car was handed to this machine for a bump and is not given back yet.</summary>
    [Transient] bool _encostado;

    static bool Solida(BoxCollider caixa, RigidBody? corpo) => caixa is { IsRunning: true, IsTrigger: false } && caixa.Body == corpo;
}
