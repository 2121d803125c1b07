/*
 * Plays a tree's fall from its registry id and leaves the wood that can be worked afterwards.
 * Mostrar clears the axe marks and sets the stump, then either lays the logs at once or builds a
 * copy of the tree with this component on it. From there OnFrame runs on one clock, _t: it tips
 * the copy, calls Bater once at the strike, lays the logs once when the sinking starts, and
 * destroys the copy. Stump and logs share one path: Medir scales the model, the caller turns it,
 * and Assentar then sets its height.
 */
namespace Tulmar.Game;

/// <summary>
/// A felled tree on a client: a copy of it tips over about its foot, strikes the ground and sinks away, while a stump stays and
/// two or three logs appear along the fall line. A client that joins later gets stump and logs at once.
/// </summary>
public sealed class TulmarArvoreCaindo : Component
{
    /// <summary>
    /// Seconds of each phase in turn: the strike comes at 2.6, the bounce ends at 2.95, the logs
    /// appear at 4.05 and the copy is gone at 5.65.
    /// </summary>
    public const float SegundosDaQueda = 2.6f;
    public const float Quique = 0.35f;
    public const float Parada = 1.1f;
    public const float Afundar = 1.6f;
    public const float Fundo = 4;
    /// <summary>
    /// Both the layer that the probe for the logs hits and the one that Medir gives to stump and
    /// logs, so a change here moves both.
    /// </summary>
    public const int CamadaDoChao = Layers.EnvironmentRough;
    public const float ComprimentoDaTora = 2;
    public const float GrossuraDaTora = 0.33f;
    public const float AlturaDoToco = 0.7f;
    public const float AlargarToco = 1.1f;

    const float AnguloFinal = 88, AmplitudeDoQuique = 4;
    const float AlturaMinima = 6;
    const float EnterrarToco = 0.1f, EnterrarTora = 0.03f;
    const float ComprimentoDoToco = AlturaDoToco + EnterrarToco;
    const float EspacoDaSonda = 6, AlcanceDaSonda = 15;
    const float FolgaDoSpot = 1.15f;

    int _id;
    Vector3 _pe, _dir, _eixo;
    float _t, _altura;
    bool _bateu, _torasPostas;

    /// <summary>Falls started here, for diagnostics.</summary>
    public static int Quedas { get; private set; }

    /// <summary>
    /// Judged by the lack of graphics and not by the network role, so a host with a screen shows
    /// falls too.
    /// </summary>
    public static bool Servidor => !Graphics.IsAvailable;

    /// <summary>
    /// Derived from the id alone, so that each process gets the same count unasked: two for an even
    /// id, three for an odd one.
    /// </summary>
    public static int QuantasToras(int id) => 2 + (id & 1);

    /// <summary>Log k lies along the fall line, alternately right and left of it.</summary>
    public static Vector3 PosicaoDaTora(int id, int k, Vector3 pe, Vector3 dir)
    {
        var lado = Vector3.Cross(Vector3.Up, dir);
        // With a flat unit dir the logs lie 1.6, 4.1 and 6.6 m from the foot.
        return pe + dir * (1.6f + 2.5f * k) + lado * (k % 2 == 0 ? 0.415f : -0.415f);
    }

    /// <summary>
    /// Works before or after the tree is hidden, because Dados answers with the instance kept from
    /// before its scale went to 0. An id without a model ends it at the first line.
    /// </summary>
    public static void Mostrar(int id, float direcaoGraus, bool animar)
    {
        if (Servidor || !TulmarArvores.Dados(id, out var pe, out var giro, out var escala, out var modelo, out var raio)) return;

        var dir = Quaternion.FromYaw(direcaoGraus) * Vector3.Forward;
        var cfg = TulmarArvoresConfig.Carregar();
        LimparMarcas(pe, raio);
        PorToco(cfg, pe, giro, raio);
        if (!animar)
        {
            PorToras(cfg, id, pe, dir);
            return;
        }

        // The parent stands at the foot, unturned, and the copy keeps the tree's own turn below
        // it, so OnFrame can overwrite the parent's rotation and still pivot about the foot.
        var queda = new SceneObject($"[ArvoreCaindo {id}]") { Position = pe };
        var copia = modelo!.Copy(pe, giro, queda);
        copia.LocalScale = escala;
        foreach (var colisor in copia.GetAllInChildren<Collider>(includeInactive: true).ToList()) colisor.Destroy();

        var altura = AlturaMinima;
        // Height of the crown above the foot, at least 6 m; Bater uses it to place the strike.
        foreach (var r in copia.GetAllInChildren<Renderer>(includeInactive: true)) altura = MathF.Max(altura, r.Bounds.Max.Y - pe.Y);
        var caindo = queda.Add<TulmarArvoreCaindo>();
        (caindo._id, caindo._pe, caindo._dir, caindo._eixo, caindo._altura) = (id, pe, dir, Vector3.Cross(Vector3.Up, dir), altura);
        Tocar(cfg?.Queda, pe + Vector3.Up * 2, 0.9f, 90);
        Quedas++;
    }

    protected override void OnFrame()
    {
        _t += Clock.DeltaTime;
        float angulo;
        // The squared time makes the fall speed up: halfway, at 1.3 s, the tree leans only 22 of
        // its 88 degrees.
        if (_t < SegundosDaQueda) angulo = AnguloFinal * (_t / SegundosDaQueda) * (_t / SegundosDaQueda);
        else
        {
            if (!_bateu) Bater();
            var b = _t - SegundosDaQueda;
            // Half a sine wave lifts the trunk back to 84 degrees in mid-bounce and returns it to
            // 88.
            angulo = b < Quique ? AnguloFinal + AmplitudeDoQuique * MathF.Sin(-MathF.PI * b / Quique) : AnguloFinal;
            var c = b - Quique - Parada;
            if (c > 0)
            {
                // Tested before the end of the sinking, so one long frame that skips the whole
                // phase still leaves logs.
                if (!_torasPostas)
                {
                    _torasPostas = true;
                    PorToras(TulmarArvoresConfig.Carregar(), _id, _pe, _dir);
                }

                var s = Maths.Clamp01(c / Afundar);
                Position = _pe - Vector3.Up * (Fundo * s * s);
                if (s >= 1)
                {
                    Object.Destroy();
                    return;
                }
            }
        }

        Rotation = Quaternion.Around(_eixo, angulo);
    }

    void Bater()
    {
        _bateu = true;
        var cfg = TulmarArvoresConfig.Carregar();
        var onde = _pe + _dir * (0.55f * _altura);
        Tocar(cfg?.Impacto, onde, 1, 110);
        if (cfg?.Poeira is { } poeira) poeira.Spawn(onde, Quaternion.Identity).Destroy(6);
    }

    /// <summary>Takes the marks of the blows off the trunk that is no longer there, so that none hangs in the air.</summary>
    public static int LimparMarcas(Vector3 pe, float raio)
    {
        // A trunk of radius 0.25 loses the marks within 0.65 m of its foot, measured flat.
        var tiradas = Impacts.ClearMarks(marca =>
            marca.Y - pe.Y > -0.2f && marca.Y - pe.Y < 8 && Vector2.Distance(marca.XZ, pe.XZ) <= raio + 0.4f);
        if (tiradas > 0) Log.Info($"[Construcao] {tiradas} marca(s) de golpe tirada(s) do tronco que caiu.");
        return tiradas;
    }

    public static void PorToco(TulmarArvoresConfig? cfg, Vector3 pe, Quaternion giro, float raio)
    {
        // No config, an empty list or a null first model all mean no stump.
        if (cfg?.Toras is not [{ } tora, ..]) return;

        var peca = tora.Spawn(pe, Quaternion.Identity);
        peca.Name = "[Toco]";
        var q = Medir(peca, ComprimentoDoToco, 2 * raio * AlargarToco);
        // Read from the right: q lays the long axis on z, the quarter turn stands it upright, and
        // giro adds the tree's own turn.
        peca.Rotation = giro * Quaternion.Around(Vector3.Right, -90) * q;
        Assentar(peca, pe.Y, EnterrarToco);
    }

    public static void PorToras(TulmarArvoresConfig? cfg, int id, Vector3 pe, Vector3 dir)
    {
        if (cfg is null || cfg.Toras.Length == 0) return;

        for (var k = 0; k < QuantasToras(id); k++)
        {
            var chave = TulmarSerrar.Chave(id, k);
            // The id shifts the choice of model: with three models, tree 5 uses 2, 0 and 1. The id
            // must not be negative, or the remainder would be a negative index. Logs already sawn
            // are left out, which matters to a client that joins late.
            if (cfg.Toras[(id + k) % cfg.Toras.Length] is not { } modelo || TulmarSerrar.ToraSerrada(chave)) continue;

            var p = PosicaoDaTora(id, k, pe, dir);
            // Probes from 6 m above the spot to 9 m below it; on a miss the log stays at the
            // height of the foot.
            if (Physics.Raycast(p + Vector3.Up * EspacoDaSonda, Vector3.Down, out var toque, AlcanceDaSonda, Layers.Mask(CamadaDoChao)))
                p = toque.Point;

            var peca = modelo.Spawn(p, Quaternion.Identity);
            peca.Name = "[Tora]";
            var q = Medir(peca, ComprimentoDaTora, GrossuraDaTora);
            // The roll about the log's own axis comes from id and k, so it varies from log to log
            // yet is equal on every client.
            peca.Rotation = Quaternion.Look(dir, Vector3.Up) * Quaternion.Around(Vector3.Forward, (37 * id + 71 * k) % 360) * q;
            Assentar(peca, p.Y, EnterrarTora);
            if (peca.Get<BoxCollider>() is { } caixa) TulmarSerrarAqui.Por(peca, TulmarSerrar.Tora, chave, caixa.Center, caixa.Size * FolgaDoSpot);
            TulmarSerrar.RegistrarTora(chave, peca);
        }
    }

    /// <summary>Scales a log model to a length and a thickness, gives it a box, and turns its long axis onto z.</summary>
    public static Quaternion Medir(SceneObject peca, float comprimento, float grossura)
    {
        if (peca.GetInChildren<MeshRenderer>()?.Mesh is not { } malha) return Quaternion.Identity;

        var caixa = malha.Bounds;
        // The floor of 0.05 keeps a flat mesh from causing a division by zero below.
        var s = Vector3.Max(caixa.Size, new Vector3(0.05f));
        // The longest axis takes the length and the other two the thickness. A mesh of 2 x 0.5 x
        // 0.5 made 2 long and 0.33 thick gets scale (1, 0.66, 0.66) and a yaw that brings x onto
        // z.
        var (escala, giro) = s.X >= s.Z && s.X >= s.Y
            ? (new Vector3(comprimento / s.X, grossura / s.Y, grossura / s.Z), Quaternion.FromYaw(-90))
            : s.Z <= s.Y
                ? (new Vector3(grossura / s.X, comprimento / s.Y, grossura / s.Z), Quaternion.Around(Vector3.Right, 90))
                : (new Vector3(grossura / s.X, grossura / s.Y, comprimento / s.Z), Quaternion.Identity);
        peca.LocalScale = escala;
        var box = peca.Get<BoxCollider>() ?? peca.Add<BoxCollider>();
        (box.Center, box.Size) = (caixa.Center, caixa.Size);
        peca.Layer = CamadaDoChao;
        return giro;
    }

    /// <summary>Moves a piece up or down so that its lowest point lies a depth below the ground.</summary>
    public static void Assentar(SceneObject peca, float chao, float enterrar)
    {
        // Reads world bounds, so scale and rotation must be set first. Without renderers the value
        // stays infinite and the piece is not moved.
        var baixo = float.PositiveInfinity;
        foreach (var r in peca.GetAllInChildren<Renderer>()) baixo = MathF.Min(baixo, r.Bounds.Min.Y);
        if (float.IsFinite(baixo)) peca.Position += Vector3.Up * (chao - baixo - enterrar);
    }

    public static void Tocar(AudioClip? clip, Vector3 onde, float volume, float alcance)
    {
        if (!Servidor) TulmarSomNoPonto.Tocar("[SomDaArvore]", clip, onde, volume, perto: 6, alcance, KitAudio.SpatialEffects);
    }

    /// <summary>An axe on wood, one of the config's clips at random.</summary>
    public static void SomDoGolpe(Vector3 onde)
    {
        // An empty clip list ends here, so the random index below has something to pick from.
        if (Servidor || TulmarArvoresConfig.Carregar() is not { Golpes.Length: > 0 } cfg) return;
        Tocar(cfg.Golpes[Rng.Shared.Range(0, cfg.Golpes.Length)], onde, 0.85f, 45);
    }
}
