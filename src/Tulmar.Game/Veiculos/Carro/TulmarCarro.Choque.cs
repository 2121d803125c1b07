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
    void SairDeOutroCarro()
    {
        if (!_rb.Exists()) return;

        var (fundo, rumo) = (0f, Vector3.Zero);
        var esforco = RumoDoEsforco();
        foreach (var outro in TulmarCarroRede.Todos)
        {
            if (!outro.Exists() || outro.Carro is not { } carro || carro == this || !carro._rb.Exists()
                || Vector3.DistanceSquared(carro.Position, Position) > PertoDeOutroCarro * PertoDeOutroCarro) continue;

            // One held in place, or one handed over here for a bump and shoved along.
            var parado = carro._rb.IsKinematic;
            if (!parado && !carro._encostado) continue;

            var tocar = esforco is not null && (!parado || outro.PodePedirEncosto);
            foreach (var minha in Object.GetAllInChildren<BoxCollider>())
            {
                if (!Solida(minha, _rb)) continue;

                foreach (var dela in carro.Object.GetAllInChildren<BoxCollider>())
                {
                    if (!Solida(dela, carro._rb)) continue;

                    if (parado && Physics.Penetration(minha, dela, out var direcao, out var quanto) && quanto > fundo)
                        (fundo, rumo) = (quanto, direcao);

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
        }

        var fora = rumo.WithY(0);
        if (fundo <= SobreposicaoTolerada || fora.LengthSquared() < 1e-4f) return;

        fora = fora.Normalized;
        Object.Position += fora * (fundo - SobreposicaoTolerada / 2);
        var contra = Vector3.Dot(_rb.Velocity, -fora);
        if (contra > 0) _rb.Velocity += fora * contra;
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
