using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// Unsticking: five seconds standing by a stuck car, then the server moves it a few metres to free ground nearby.
public sealed partial class TulmarCarro
{
    /// <summary>The largest step of the places tried around a stuck car, sideways or forward.</summary>
    public const float LadoDoDesatolar = 3;

    const float SegundosDoDesatolar = 5, NormalMaxima = 30, AcimaDoPiso = 0.05f, MaisBaixo = 0.06f;

    static readonly (float X, float Z)[] PassosDoDesatolar =
    [
        (0, 0), (1.5f, 0), (-1.5f, 0), (0, 1.5f), (0, -1.5f), (LadoDoDesatolar, 0), (-LadoDoDesatolar, 0), (0, LadoDoDesatolar), (0, -LadoDoDesatolar),
        (2, 2), (-2, 2), (2, -2), (-2, -2),
    ];

    static readonly RayHit[] _pisosDoLugar = new RayHit[16];
    [Transient] readonly List<Collider> _colisoresDoCarro = [];
    [Transient] bool _desatolando;
    [Transient] float _desatolarDesde;

    public static TulmarCarro? DesatolandoAgora { get => field.OrNull(); private set; }

    Vector3 MeiaCaixa => _caixaDoCarro.Size.LengthSquared() > 0.01f ? _caixaDoCarro.Size / 2 : new Vector3(1, 0.75f, 2.25f);

    Vector3 CentroDaCaixa => _caixaDoCarro.Size.LengthSquared() > 0.01f ? _caixaDoCarro.Center : new Vector3(0, 1, 0);

    /// <summary>How far, horizontally, a player may stand from the middle of the car to unstick it.</summary>
    public float AlcanceDoDesatolar => MathF.Max(MeiaCaixa.X, MeiaCaixa.Z) + 2.5f;

    public Vector3 MeioDoCarro => Object.PointToWorld(CentroDaCaixa);

    /// <summary>The car-space height where the wheels touch the ground at rest.</summary>
    public float AlturaDasRodas => _tavro.Exists() && _tavro.Rodas().Any()
        ? _tavro.Rodas().Min(r => Object.PointToLocal(r.Object.Position - Object.Up * ((r.Radius + r.SuspensionDistance * 0.5f) * r.Object.WorldScale.Y)).Y)
        : CentroDaCaixa.Y - MeiaCaixa.Y;

    public static void CancelarDesatolar() => DesatolandoAgora?.CancelarDesatolarAqui(null);

    public void ComecarDesatolar()
    {
        if (DesatolandoAgora is { } outro && outro != this) outro.CancelarDesatolarAqui(null);
        PararDeEmpurrar(null);
        (_desatolando, _desatolarDesde) = (true, Clock.Time);
        DesatolandoAgora = this;
        TulmarSeloDoEmpurrar.MostrarDesatolar(true, SegundosDoDesatolar);
    }

    void ContagemDoDesatolar()
    {
        if (!_desatolando) return;

        if (KitCharacter.Local is not { } eu || Dirigindo.Exists() || TulmarTelas.MorteNaTela)
        {
            CancelarDesatolarAqui(null);
            return;
        }

        if ((eu.Position - MeioDoCarro).XZ.Length() > AlcanceDoDesatolar)
        {
            CancelarDesatolarAqui(T("Você se afastou do veículo", "You moved away from the vehicle"));
            return;
        }

        if (Clock.Time - _desatolarDesde > AntesDeSoltar && !TulmarTeclas.Digitando && Input.Pressed(TulmarSeloDoEmpurrar.TeclaDeSoltar()))
        {
            CancelarDesatolarAqui(null);
            return;
        }

        var falta = _desatolarDesde + SegundosDoDesatolar - Clock.Time;
        if (falta > 0)
        {
            TulmarSeloDoEmpurrar.MostrarDesatolar(true, falta);
            return;
        }

        CancelarDesatolarAqui(null);
        if (_rede is { EmRede: true } rede) rede.PedirDesatolar();
        else if (AcharLugarParaDesatolar(null, out var lugar, out var giro, out var porque)) ColocarEm(lugar, giro);
        else TulmarAvisos.Curto(porque, 3);
    }

    void CancelarDesatolarAqui(string? aviso)
    {
        _desatolando = false;
        if (DesatolandoAgora == this) DesatolandoAgora = null;
        SoltouEm = Clock.UnscaledTime;
        TulmarSeloDoEmpurrar.MostrarDesatolar(false, 0);
        if (!string.IsNullOrEmpty(aviso)) TulmarAvisos.Curto(aviso, 2);
    }

    /// <summary>The candidate places for a car of these half-extents, sideways then forward; a long car also tries beyond its ends.</summary>
    public static IEnumerable<(float X, float Z)> PassosDoDesatolarPara(Vector3 meiaCaixa)
    {
        foreach (var passo in PassosDoDesatolar) yield return passo;

        var b = meiaCaixa.Z + 1;
        if (b <= LadoDoDesatolar) yield break;

        foreach (var passo in new (float, float)[] { (0, b), (0, -b), (1.5f, b), (-1.5f, b), (1.5f, -b), (-1.5f, -b) }) yield return passo;
    }

    /// <summary>
    /// The first free place nearby where the car stands on its wheels with its heading kept, on ground no steeper than 30 degrees,
    /// reached without passing through a wall; a floor under a roof counts as well as the roof.
    /// </summary>
    public bool AcharLugarParaDesatolar(Func<Vector3, bool>? permitido, out Vector3 lugar, out Quaternion giro, out string porque)
    {
        (lugar, giro, porque) = (Position, Rotation, "");
        var rumo = GiroDePe();
        var (direita, adiante) = (rumo * Vector3.UnitX, rumo * Vector3.UnitZ);
        var (w, s, meio) = (AlturaDasRodas, Object.WorldScale.Y, MeioDoCarro);
        var altura = 2 * MeiaCaixa.Y * s + 1;
        var recusado = false;
        foreach (var (x, z) in PassosDoDesatolarPara(MeiaCaixa))
        {
            var n = Physics.RaycastAll(Position + direita * x + adiante * z + Vector3.Up * altura, Vector3.Down, _pisosDoLugar, altura + 6, MascaraDoMundo);
            Array.Sort(_pisosDoLugar, 0, n, Comparer<RayHit>.Create(static (a, b) => a.Distance.CompareTo(b.Distance)));
            for (var i = 0; i < n; i++)
            {
                var piso = _pisosDoLugar[i];
                if (DoCarro(piso.Collider) || Vector3.Angle(piso.Normal, Vector3.Up) > NormalMaxima) continue;

                var q = Quaternion.FromTo(Vector3.Up, piso.Normal) * rumo;
                var p = piso.Point - q * new Vector3(0, w * s, 0) + Vector3.Up * AcimaDoPiso;
                if (!CorpoLivreEm(p, q) || !RodasLivresEm(p, q) || !RodasNoChaoEm(p, q)) continue;
                if (AtravessaAlgo(meio, p + q * (CentroDaCaixa * Object.WorldScale))) continue;
                if (permitido is not null && !permitido(p))
                {
                    recusado = true;
                    continue;
                }

                (lugar, giro) = (p, q);
                return true;
            }
        }

        porque = recusado
            ? T("Área de base de outro grupo: não dá para desatolar aqui", "Another group's base area: can't unstick here")
            : T("Sem lugar livre perto (3 m) para desatolar", "No free spot nearby (3 m) to unstick");
        return false;
    }

    bool Alheio(int n)
    {
        for (var i = 0; i < n; i++)
        {
            if (!DoCarro(_sobrepostos[i])) return true;
        }

        return false;
    }

    /// <summary>Every solid box of the car, moved into the pose and 6 cm lower, overlaps nothing of the world.</summary>
    bool CorpoLivreEm(Vector3 p, Quaternion q)
    {
        _colisoresDoCarro.Clear();
        _colisoresDoCarro.AddRange(Object.GetAllInChildren<Collider>(includeInactive: true));
        var volta = Quaternion.Inverse(Rotation);
        foreach (var c in _colisoresDoCarro)
        {
            if (!c.Enabled || c.IsTrigger || Forma(c) is not var (k, e)) continue;

            var local = Object.PointToLocal(c.Object.PointToWorld(k));
            var centro = p + q * (local * Object.WorldScale) - q * Vector3.Up * MaisBaixo;
            var meia = Vector3.Max(e * c.Object.WorldScale - new Vector3(0.01f), new Vector3(0.005f));
            if (Alheio(Physics.OverlapBox(centro, meia, q * volta * c.Object.Rotation, _sobrepostos, MascaraDoMundo))) return false;
        }

        return true;
    }

    /// <summary>A collider's shape as a box in its own space: centre and half-extents; null for a shape that makes no box.</summary>
    static (Vector3 Centro, Vector3 Meia)? Forma(Collider c) => c switch
    {
        BoxCollider b => (b.Center, b.Size / 2),
        SphereCollider e => (e.Center, new Vector3(e.Radius)),
        CapsuleCollider k => (k.Center, new Vector3(k.Radius, k.Height / 2, k.Radius)),
        MeshCollider { Mesh: { } m } => (m.Bounds.Center, m.Bounds.Extents),
        _ => null,
    };

    bool RodasLivresEm(Vector3 p, Quaternion q)
    {
        if (!_tavro.Exists()) return true;

        foreach (var r in _tavro.Rodas())
        {
            var centro = p + q * (Object.PointToLocal(r.Object.Position) * Object.WorldScale);
            if (Alheio(Physics.OverlapSphere(centro, r.Radius * r.Object.WorldScale.Y * 0.8f, _sobrepostos, MascaraDoMundo))) return false;
        }

        return true;
    }

    bool RodasNoChaoEm(Vector3 p, Quaternion q)
    {
        if (!_tavro.Exists()) return true;

        foreach (var r in _tavro.Rodas())
        {
            var centro = p + q * (Object.PointToLocal(r.Object.Position) * Object.WorldScale);
            var alcance = (r.Radius + r.SuspensionDistance * 0.5f) * r.Object.WorldScale.Y + 0.2f;
            if (!ChaoNaDirecao(centro, q * Vector3.Down, alcance, r.GroundMask)) return false;
        }

        return true;
    }

    /// <summary>
    /// The ground clearance: the lowest corner of the car's solid boxes in its own space, less the height where the wheels
    /// touch the ground at rest. A car without a solid box takes its measured box.
    /// </summary>
    public float Teste_VaoLivre(out float fundoLocal)
    {
        fundoLocal = float.PositiveInfinity;
        foreach (var caixa in GetAllInChildren<BoxCollider>(includeInactive: true))
        {
            if (caixa.IsTrigger) continue;

            for (var c = 0; c < 8; c++)
            {
                var canto = caixa.Center + caixa.Size / 2 * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
                fundoLocal = MathF.Min(fundoLocal, Object.PointToLocal(caixa.Object.PointToWorld(canto)).Y);
            }
        }

        if (float.IsPositiveInfinity(fundoLocal)) fundoLocal = CentroDaCaixa.Y - MeiaCaixa.Y;
        return fundoLocal - AlturaDasRodas;
    }

    /// <summary>Finds the car's body and measures the car again, keeping the filler where it was put.</summary>
    public void Teste_Preparar()
    {
        _rb = Get<RigidBody>();
        var tampa = _tampaLocal;
        MedirCarro();
        if (_tampa.Exists()) _tampaLocal = tampa;
    }

    /// <summary>
    /// Sets a car that has just been put down on its wheels where it stands, or as near as the unsticking would: tilted to the
    /// ground under it and touching it, heading kept. A car that nobody drives is not simulated, so one left in the air where it was
    /// put floats there, out of reach of its doors. False, and the car left as it is, with no free place for it.
    /// </summary>
    public bool PousarNoChao()
    {
        if (!AcharLugarParaDesatolar(null, out var lugar, out var giro, out _)) return false;

        ColocarEm(lugar, giro);
        return true;
    }

    /// <summary>Puts the car at a place, at rest, no longer stuck, with the parking brake on.</summary>
    public void ColocarEm(Vector3 lugar, Quaternion giro)
    {
        if (_rb is { IsKinematic: false } corpo) (corpo.Velocity, corpo.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        Object.SetPose(lugar, giro);
        (_presoEmpurrando, _presoAte) = (0, -1);
        FreioDeEstacionar();
    }
}
