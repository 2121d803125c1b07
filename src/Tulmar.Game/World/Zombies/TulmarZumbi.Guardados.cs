/*
 * Dresses a zombie in a drawn model and takes it back when the zombie lets go. Vestir pops a
 * parked model of the same template or spawns a new one, and only a new one gets its animator
 * settings and hitboxes, which then travel with it. GuardarModelo parks the model under an
 * inactive store or destroys it. The stacks, the store and the counters are static, so zombies
 * share them.
 */
namespace Tulmar.Game;

// A model and its hitboxes are dear to make, so those of zombies that left are parked for the next ones.
public sealed partial class TulmarZumbi
{
    public const int MaximoGuardados = 24;

    static readonly Dictionary<Template, Stack<SceneObject>> Guardados = [];

    static SceneObject? _deposito;
    /// <summary>
    /// Models across all stacks, kept in step by hand. One destroyed while parked still counts
    /// until it is popped.
    /// </summary>
    static int _quantosGuardados;

    SceneObject? _corpoDesenhado;

    /// <summary>For development: never reuses a model.</summary>
    public static bool SemGuardar { get; set; }

    public static string UltimoGuardar { get; private set; } = "";
    public static int DesenhosAgora { get; private set; }
    public static int ModelosNovos { get; private set; }
    public static int ModelosReaproveitados { get; private set; }

    [Startup(StartupPhase.Earliest)]
    internal static void ZerarGuardados()
    {
        Guardados.Clear();
        (_deposito, UltimoGuardar, SemGuardar, HitboxSempreLigada) = (null, "", false, false);
        _quantosGuardados = DesenhosAgora = ModelosNovos = ModelosReaproveitados = HitboxesAgora = 0;
    }

    static SceneObject? TirarGuardado(Template origem)
    {
        if (SemGuardar || !Guardados.TryGetValue(origem, out var pilha)) return null;

        // Destroyed models are dropped on the way: with three parked and the top two gone, the
        // count falls by 3 and the third is returned.
        while (pilha.TryPop(out var modelo))
        {
            _quantosGuardados--;
            if (modelo.Exists()) return modelo;
        }

        return null;
    }

    SceneObject Vestir(Template origem)
    {
        var guardado = TirarGuardado(origem);
        var modelo = guardado ?? origem.Spawn(Object);
        modelo.SetParent(Object, keepWorldPose: false);
        modelo.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        // Scale and pose come before PrepararNovo, because MontarHitboxes measures the bones in
        // world space.
        modelo.LocalScale = new Vector3(EscalaDoModelo);
        (_corpoDesenhado, _anim) = (modelo, modelo.GetInChildren<Animator>());
        DesenhosAgora++;

        if (guardado is null) PrepararNovo();
        else PrepararReaproveitado(modelo);
        return modelo;
    }

    void PrepararNovo()
    {
        ModelosNovos++;
        if (!_anim.Exists()) return;

        (_anim.Controller, _anim.AppliesRootMotion, _anim.Culling) = (Animacoes, false, AnimatorCulling.Pose);
        MontarHitboxes(_anim);
    }

    void PrepararReaproveitado(SceneObject modelo)
    {
        ModelosReaproveitados++;
        _anim.OrNull()?.Enabled = true;
        foreach (var pele in modelo.GetAllInChildren<Renderer>()) pele.ForcedOff = false;
    }

    void GuardarModelo()
    {
        // Must run while the hitbox list is still held, or HitboxesAgora would keep counting this
        // zombie.
        DesligarHitboxes();
        // The fields are emptied before any check, so a second call finds null and leaves
        // DesenhosAgora alone.
        var modelo = _corpoDesenhado;
        (_corpoDesenhado, _anim) = (null, null);
        if (modelo is null) return;

        DesenhosAgora = Math.Max(0, DesenhosAgora - 1);
        if (!modelo.Exists()) return;

        // The limit covers all templates together: with 24 parked, the next model is destroyed
        // even if its own template has none.
        if (modelo.Source is not { } origem || SemGuardar || App.IsQuitting || !IsRunning || _quantosGuardados >= MaximoGuardados)
        {
            UltimoGuardar = $"apagado ({modelo.Source.Exists()}, saindo {App.IsQuitting}, ativo {IsRunning}/{Object.IsActive}"
                + $", guardados {_quantosGuardados})";
            modelo.SetActive(false);
            modelo.Destroy();
            return;
        }

        if (!_deposito.Exists())
        {
            // Whatever was parked went with the last scene.
            Guardados.Clear();
            _quantosGuardados = 0;
            _deposito = new SceneObject("[TulmarZumbisGuardados]", active: false) { IsHidden = true };
        }

        // The inactive parent alone turns the model off. Its own active flag is untouched, so
        // Vestir only has to give it a new parent.
        modelo.SetParent(_deposito, keepWorldPose: false);
        Guardados.TryAdd(origem, []);
        Guardados[origem].Push(modelo);
        _quantosGuardados++;
        UltimoGuardar = "guardado";
    }
}
