namespace Tulmar.Game;

// A body that slumps back into a corner, or against a wall, can come to rest wedged there: its back held by the walls, its
// hips in the air over folded legs, a figure kneeling upright in the corner. Once its trunk stops, a body whose chest still
// stands that high over what is under it is tipped away from the walls, towards the open side, and falls on.
public sealed partial class TulmarCorpo
{
    /// <summary>A chest higher than this over what lies under it is not lying down.</summary>
    public const float PeitoDeitado = 0.35f;

    const int Tombos = 2;
    const float VelocidadeDoTombo = 2;
    const float SegundosDepoisDoTombo = 3;
    const float AlcanceDasParedes = 1.2f;

    static int MascaraDoCorpo => CollisionMatrix.MaskOf(Layers.CorpseBone) & ~Layers.Mask(Layers.CorpseBone);

    int _tombos;
    float _troncoMexeuEm;
    float _caiAte;

    /// <summary>How high the chest stands over what lies under it; none when nothing does within 3 m.</summary>
    public float? AlturaDoPeito() =>
        _peito.OrNull() is { } peito && Physics.Raycast(peito.Position, Vector3.Down, out var chao, 3, MascaraDoCorpo)
            ? chao.Distance
            : null;

    /// <summary>
    /// The way out of the walls round a point: the open directions of eight, each weighed by its room within
    /// <see cref="AlcanceDasParedes"/>, those that meet a wall near pulling back. Zero where no wall stands near.
    /// </summary>
    static Vector3 LadoAberto(Vector3 ponto, int mascara)
    {
        var (soma, perto) = (Vector3.Zero, false);
        for (var i = 0; i < 8; i++)
        {
            var rumo = Quaternion.FromYaw(i * 45) * Vector3.Forward;
            float livre = Physics.Raycast(ponto, rumo, out var parede, AlcanceDasParedes, mascara) ? parede.Distance : AlcanceDasParedes;
            perto |= livre < AlcanceDasParedes;
            soma += rumo * (livre - AlcanceDasParedes / 2);
        }

        return perto && soma.LengthSquared() > 0.0001f ? soma.Normalized : Vector3.Zero;
    }

    void VigiarTronco()
    {
        if (_tombos >= Tombos || _peito.OrNull() is not { } peito || _quadril.OrNull() is not { } quadril) return;

        if (peito.Velocity.Length() > 0.15f || quadril.Velocity.Length() > 0.15f) _troncoMexeuEm = Clock.Time;
        else if (Clock.Time - _troncoMexeuEm > SegundosQuieto && AlturaDoPeito() is > PeitoDeitado and var altura) Tombar(peito, quadril, altura);
    }

    /// <summary>The trunk turns out over the feet: every bone is set moving by its height over the ground, the chest at full speed.</summary>
    void Tombar(RigidBody peito, RigidBody quadril, float altura)
    {
        var rumo = LadoAberto(peito.Position, MascaraDoCorpo);
        if (rumo == Vector3.Zero) rumo = (peito.Position - quadril.Position).Flat.Normalized;
        if (rumo == Vector3.Zero) rumo = Object.Forward.Flat.Normalized;

        _tombos++;
        (_mexeuEm, _troncoMexeuEm) = (Clock.Time, Clock.Time);
        _caiAte = MathF.Max(_caiAte, Clock.Time + SegundosDepoisDoTombo);
        if (IsServer) Log.Info($"[TulmarCorpo] o corpo de {IdDoMorto} parou com o peito a {altura:0.00} m do chão; tombou para {rumo.NoLog("0.0")} ({_tombos}ª vez).");
        float chao = peito.Position.Y - altura;
        foreach (var osso in _ossos)
            osso.AddForce(rumo * (VelocidadeDoTombo * Maths.Clamp01((osso.Position.Y - chao) / altura)), ForceKind.VelocityChange);
    }
}
