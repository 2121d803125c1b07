/*
 * Runs the fall from first push to shared resting pose. Each machine simulates its own ragdoll
 * from Cair, and OnPhysicsStep freezes it once it has been quiet long enough or its time is up.
 * The server then sends its bone poses, relative to the corpse, and the other machines blend into
 * them through Assentar and Deslizar. A machine that joins after that has the pose before Montar
 * and goes straight to Assentar, without falling.
 */
namespace Tulmar.Game;

// Every machine lets its copy fall; when the server's has stopped, the others slide into its pose.
public sealed partial class TulmarCorpo
{
    const float MaximoCaindo = 6;
    const float SegundosQuieto = 0.6f;
    const float Deslize = 0.5f;

    Vector3[] _posePos = [];
    Quaternion[] _poseRot = [];
    (Vector3 Posicao, Quaternion Giro)[] _deslizeDe = [];
    float _deslizeAte;
    float _mexeuEm;
    float _congelouEm = -1;

    public bool Congelado { get; private set; }

    protected override void OnPhysicsStep()
    {
        if (Congelado || _ossos.Length == 0) return;

        if (Array.Exists(_ossos, static osso => osso.Velocity.Length() > 0.15f || osso.AngularVelocity.Length() > 1.2f))
        {
            _mexeuEm = Clock.Time;
        }

        // Must come before the quiet check: both wait the same 0.6 s, and a tip restarts _mexeuEm,
        // so a wedged body falls on instead of freezing in this step.
        VigiarTronco();
        if (Clock.Time - _mexeuEm > SegundosQuieto || Clock.Time > _caiAte) Congelar();
    }

    void Cair()
    {
        Boneco.Montar(Visual!, _ossos);
        (_mexeuEm, _troncoMexeuEm, _caiAte) = (Clock.Time, Clock.Time, Clock.Time + MaximoCaindo);
        (Array.Find(_ossos, osso => osso.Name == _osso) ?? _quadril)?.AddForce(_golpe, ForceKind.Impulse);
    }

    void Congelar()
    {
        _congelouEm = Clock.Time - Nascimento;
        Travar();
        if (!IsServer) return;

        // Moves the visual before the poses are read, so the step out from under the car is part
        // of what is sent.
        SairDeBaixoDoCarro();
        _posePos = [.. _ossos.Select(osso => Object.PointToLocal(osso.Position))];
        _poseRot = [.. _ossos.Select(osso => Rotation.Inverted * osso.Rotation)];
        SendEnviarPoseFinal(_posePos, _poseRot);
    }

    void Travar()
    {
        Congelado = true;
        foreach (var osso in _ossos)
        {
            osso.Get<RagdollJoint>()?.DestroyNow();
            (osso.IsKinematic, osso.Interpolate) = (true, false);
        }
    }

    [ObserversCall(4, ExceptHost = true)]
    void EnviarPoseFinal(Vector3[] pos, Quaternion[] rot)
    {
        // The pose is matched to bones by index alone, so a copy with another bone count, or none,
        // keeps its own rest.
        if (pos.Length == _ossos.Length && rot.Length == _ossos.Length) Assentar(pos, rot, Deslize);
    }

    void Assentar(Vector3[] pos, Quaternion[] rot, float deslize)
    {
        Travar();
        (_posePos, _poseRot, _deslizeAte) = (pos, rot, Clock.Time + deslize);
        _deslizeDe = [.. _ossos.Select(osso => (osso.Position, osso.Rotation))];
        Deslizar();
    }

    void Deslizar()
    {
        // With deslize 0 the fraction is 1 - 0 / 0.5 = 1 at once, so the pose snaps; with 0.5 it
        // starts at 0 and reaches 1 half a second later.
        float s = Maths.Smooth(Maths.Clamp01(1 - (_deslizeAte - Clock.Time) / Deslize));
        for (int i = 0; i < _deslizeDe.Length; i++)
        {
            _ossos[i].Object.SetPose(
                Vector3.Lerp(_deslizeDe[i].Posicao, Object.PointToWorld(_posePos[i]), s),
                Quaternion.SlerpClamped(_deslizeDe[i].Giro, Rotation * _poseRot[i], s));
        }

        // The emptied array ends the work: OnFrame keeps calling this, but the loop has nothing
        // left to move.
        if (s >= 1) _deslizeDe = [];
    }
}
