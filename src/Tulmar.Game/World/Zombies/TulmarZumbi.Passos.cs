/*
 * Turns the wishes of the zombie's behaviour into orders for its navigation agent and a matching
 * PoseAtual. Mover keeps the point out of safe zones, brings it to the walkable surface and sets
 * speed and pose, and it needs a living agent. Parar and Encarar halt the agent, while Encarar
 * also turns the zombie. A new path is asked for only when the destination has moved enough, so
 * Mover can be called at every decision.
 */
namespace Tulmar.Game;

// Steering the navigation agent, and the pose that goes with it.
public sealed partial class TulmarZumbi
{
    const float AteOChao = 2;
    const float VelocidadeDeCorrer = 2;

    /// <summary>
    /// The point as asked for, after the safe zone shift but before it is brought to the ground, so
    /// that EhOutroDestino compares like with like.
    /// </summary>
    Vector3? _ultimoDestino;

    public float Andando { get; set; } = 0.9f;
    public float AndandoComPressa { get; set; } = 1.6f;
    public float Correndo { get; set; } = 3.2f;
    public float Rastejando { get; set; } = 0.4f;
    public float VelocidadeCansado { get; set; } = 0.7f;

    /// <summary>How far it looks for somewhere to stand when its destination is off the walkable surface.</summary>
    public float BuscaDaBorda { get; set; } = 60;

    Pose PoseParada => Rastejante ? Pose.RastejandoParado : Pose.Parado;

    public static float Plana(Vector3 a, Vector3 b) => (a - b).Flat.Length();

    /// <summary>A random place to stand near the centre, or the centre itself when none is found.</summary>
    public static Vector3 PontoNoNavMesh(Vector3 centro, float raio)
    {
        // Six tries, each at a random spot within the radius, at the centre's height.
        for (var tentativa = 0; tentativa < 6; tentativa++)
        {
            if (Navigation.SamplePosition(centro + NoDisco(raio), AteOChao, out var ponto)) return ponto;
        }

        return centro;
    }

    internal static Vector3 NoDisco(float raio) => (Rng.Shared.InCircle() * raio).AtHeight(0);

    static Vector3 ForaDaZonaSegura(Vector3 ponto) => TulmarZonaSegura.ParaFora(ponto, folga: 4);

    float Dista(Vector3 ponto) => Vector3.Distance(Position, ponto);

    /// <summary>
    /// While a path is pending the remaining distance is not yet that of the new path. With a
    /// stopping distance of 1.2 it has arrived at 1.5.
    /// </summary>
    bool Chegou() => !_agente!.PathPending && _agente.RemainingDistance <= _agente.StoppingDistance + 0.3f;

    bool EhOutroDestino(Vector3 ponto) => _ultimoDestino is not { } ultimo || Vector3.Distance(ponto, ultimo) > 0.5f;

    void AndarAte(Vector3 ponto, float basta)
    {
        if (Plana(Position, ponto) > basta) Mover(ponto, pressa: false);
        else Parar();
    }

    void Mover(Vector3 ponto, bool pressa)
    {
        ponto = ForaDaZonaSegura(ponto);
        if (EhOutroDestino(ponto))
        {
            _ultimoDestino = ponto;

            // A shot comes from eye height, which indoors is nearer to the floor above than to the shooter's.
            if (Physics.Raycast(ponto.Acima(0.1f), Vector3.Down, out var chao, AteOChao, Navigation.Mask)) ponto = chao.Point;
            // The near search comes first to stay on this level; the wide one serves points far
            // off the surface.
            if (Navigation.SamplePosition(ponto, AteOChao, out var destino) || Navigation.SamplePosition(ponto, BuscaDaBorda, out destino))
                _agente!.SetDestination(destino);
        }

        var velocidade = Velocidade(pressa);
        (_agente!.Speed, _agente.IsStopped) = (velocidade, false);
        // With the default speeds a tired runner, at 3.2 * 0.7 = 2.24, still shows the running
        // pose, and a hurried walker at 1.6 does not.
        PoseAtual = Chegou() ? PoseParada : Rastejante ? Pose.Rastejando : velocidade > VelocidadeDeCorrer ? Pose.Correndo : Pose.Andando;
    }

    float Velocidade(bool pressa)
    {
        if (Rastejante) return Rastejando;
        if (!pressa) return Andando;

        // Breath counts only in a chase; hurrying in another state keeps full speed.
        var cansado = EstadoAtual == Estado.Perseguicao && _folego <= 0;
        return (_corredor ? Correndo : AndandoComPressa) * (cansado ? VelocidadeCansado : 1);
    }

    void Parar()
    {
        PararAgente();
        PoseAtual = PoseParada;
    }

    void PararAgente() => _agente.OrNull()?.IsStopped = true;

    void Encarar(Vector3 ponto, Pose pose)
    {
        PararAgente();
        GirarPara(ponto);
        PoseAtual = pose;
    }

    void GirarPara(Vector3 ponto)
    {
        // Covers half of the remaining turn per call, 90 degrees to 45 to 22.5, so the pace
        // depends on how often it is called. Closer than 0.1 there is no steady direction to face.
        if (Plana(Position, ponto) > 0.1f) Rotation = Quaternion.Slerp(Rotation, Quaternion.FromYaw((ponto - Position).Yaw), 0.5f);
    }
}
