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
        TulmarCarroRede? contraQuem = null;
        foreach (var outro in TulmarCarroRede.Todos)
        {
            if (!outro.Exists() || outro.Carro is not { } carro || carro == this || carro._rb is not { IsKinematic: true }
                || Vector3.DistanceSquared(carro.Position, Position) > PertoDeOutroCarro * PertoDeOutroCarro) continue;

            foreach (var minha in Object.GetAllInChildren<BoxCollider>())
            {
                if (!Solida(minha, _rb)) continue;

                foreach (var dela in carro.Object.GetAllInChildren<BoxCollider>())
                {
                    if (Solida(dela, carro._rb) && Physics.Penetration(minha, dela, out var direcao, out var quanto) && quanto > fundo)
                        (fundo, rumo, contraQuem) = (quanto, direcao, outro);
                }
            }
        }

        var fora = rumo.WithY(0);
        if (fundo <= SobreposicaoTolerada || fora.LengthSquared() < 1e-4f) return;

        fora = fora.Normalized;
        Object.Position += fora * (fundo - SobreposicaoTolerada / 2);
        var contra = Vector3.Dot(_rb.Velocity, -fora);
        if (contra > 0) _rb.Velocity += fora * contra;

        // A car that nobody holds but the server is still only where it was put: this machine asks for it, to shove it.
        if (contra > EncostoMinimo && Rede is { EmRede: true } minhaRede && minhaRede.IsOwner) contraQuem?.PedirEncosto();
    }

    /// <summary>Metres a second into the other car below which two cars only lean on each other, and neither asks for the other.</summary>
    const float EncostoMinimo = 0.2f;

    /// <summary>
    /// This car was handed over for a bump: it keeps its parking brake, is simulated here while it is shoved, and goes back to
    /// the server once it rests, or after as long as a released push at the most.
    /// </summary>
    public void Encostado()
    {
        _rb?.WakeUp();
        FreioDeEstacionar();
        (_liberarPendente, _liberarAte, _liberarNaoAntes) = (true, Clock.Time + SegundosParaDevolver, Clock.Time + 0.2f);
    }

    static bool Solida(BoxCollider caixa, RigidBody? corpo) => caixa is { IsRunning: true, IsTrigger: false } && caixa.Body == corpo;
}
