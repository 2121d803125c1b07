/*
 * Holds two things that change with the hour: material slots, swapped between an unlit and a lit
 * material, and real lights, of which a handful are on at once. Configurar hands over the lights
 * and the first slots, and Acrescentar adds slots as scenery arrives. On each check OnFrame calls
 * Anoitecer, which settles _noite and swaps the materials, and then Escolher, which reads _noite
 * to pick the lights, so the order matters. Between checks only the flicker runs.
 */
namespace Tulmar.Game;

/// <summary>Lights a town at night: windows and lamps glow, and the few lamps nearest the camera really shine.</summary>
public sealed class TulmarLuzesDaCidade : Component
{
    const int MaxAcesas = 6;
    const int MaxLuzes = 64;
    const float Alcance = 70;
    /// <summary>
    /// Night wraps past the end of the day, so the two tests are joined by "or": 0.8 and 0.1 are
    /// night, 0.5 is day.
    /// </summary>
    const float AcendeEm = 0.745f, ApagaEm = 0.235f;

    readonly List<Troca> _trocas = [];
    readonly HashSet<Troca> _conhecidas = [];
    readonly List<(float Distancia, int Luz)> _perto = [];
    Light[] _luzes = [];
    float[] _intensidade = [];
    bool[] _pisca = [];
    /// <summary>
    /// Null means that neither state has been applied yet, so the next call to Anoitecer swaps the
    /// slots whichever way it goes.
    /// </summary>
    bool? _noite;
    Cadencia _checagem;

    /// <summary>A material slot that changes after dark.</summary>
    public readonly record struct Troca(Renderer Renderer, int Slot, Material Apagado, Material Aceso)
    {
        internal bool Existe => Renderer.Exists() && Slot < Renderer.Materials.Length;
    }

    /// <summary>
    /// The three arrays run in parallel: index i is the same lamp in each, so they need the same
    /// length.
    /// </summary>
    public void Configurar(Light[] luzes, float[] intensidade, bool[] pisca, Troca[] trocas)
    {
        (_luzes, _intensidade, _pisca) = (luzes, intensidade, pisca);
        foreach (var luz in luzes) luz.Enabled = false;
        _trocas.Clear();
        _conhecidas.Clear();
        Acrescentar(trocas);
    }

    /// <summary>Takes the slots of scenery that has streamed in, and forgets those of scenery that has left.</summary>
    public void Acrescentar(IEnumerable<Troca> trocas)
    {
        _trocas.RemoveAll(static troca => troca.Renderer.IsDestroyed);
        _conhecidas.RemoveWhere(static troca => troca.Renderer.IsDestroyed);
        foreach (var troca in trocas)
        {
            // Scenery put away and placed again is still here, and keeps its slot in step with the night.
            if (!_conhecidas.Add(troca)) continue;

            _trocas.Add(troca);
            Trocar(troca, _noite == true);
        }
    }

    public string Estado() =>
        $"{_luzes.Length} luzes, {Acesas().Count()} acesas, {_trocas.Count} trocas de material, noite={_noite == true}";

    public string Detalhe()
    {
        var luzes = Acesas().Select(luz => $"{luz.Name} {Distancia(luz)} i={luz.Intensity:0}; ");
        var acesas = _trocas.Count(troca => troca.Existe && troca.Renderer.Materials[troca.Slot] == troca.Aceso);
        var perdidas = _trocas.Count(troca => !troca.Renderer.Exists());
        return $"acesas: {string.Concat(luzes)} | trocas com material aceso {acesas}/{_trocas.Count}"
            + $"{(perdidas > 0 ? $" ({perdidas} sem renderer)" : "")}";

        static string Distancia(Light luz) => Camera.Main is { } camera ? $"{Vector3.Distance(luz.Position, camera.Position):0} m" : "";
    }

    protected override void OnCreate() => Enabled = !App.IsHeadless;

    protected override void OnDisable()
    {
        Anoitecer(false);
        // Forgetting the state makes the first check after enabling apply the materials again.
        _noite = null;
    }

    protected override void OnFrame()
    {
        if (_checagem.Venceu(0.25f))
        {
            Anoitecer(Relogio.Hora is >= AcendeEm or < ApagaEm);
            Escolher();
        }

        for (var i = 0; i < _luzes.Length && _noite == true; i++)
        {
            if (_pisca[i] && _luzes[i].Enabled)
            {
                // The offset by index keeps lamps from flickering together. A lamp of intensity 2
                // jumps between 2 and 0.3.
                _luzes[i].Intensity = _intensidade[i] * (Noise.Smooth(i * 7.3f, Clock.Time * 6) > 0.35f ? 1 : 0.15f);
            }
        }
    }

    static void Trocar(Troca troca, bool noite)
    {
        if (troca.Existe) troca.Renderer.Materials[troca.Slot] = noite ? troca.Aceso : troca.Apagado;
    }

    IEnumerable<Light> Acesas() => _luzes.Where(luz => luz.Exists() && luz.Enabled);

    void Anoitecer(bool noite)
    {
        if (noite == _noite) return;

        _noite = noite;
        foreach (var troca in _trocas) Trocar(troca, noite);
    }

    void Escolher()
    {
        _perto.Clear();
        // With no eye, by day or at low quality, each distance below becomes Alcance, which fails
        // the range test and turns the lamp off.
        var olho = _noite == true && RenderQuality.Level >= TulmarLuzesPontuaisLeves.AcendeAPartirDe ? Camera.Main?.Position : null;
        for (var i = 0; i < Math.Min(_luzes.Length, MaxLuzes); i++)
        {
            if (!_luzes[i].Exists()) continue;

            var distancia = olho is { } ponto ? Vector3.Distance(_luzes[i].Position, ponto) : Alcance;
            if (distancia < Alcance) _perto.Add((distancia, i));
            else _luzes[i].Enabled = false;
        }

        // Tuples sort by distance and then by index, so the first MaxAcesas entries are the
        // nearest lamps and equal distances keep a steady order.
        _perto.Sort();
        for (var i = 0; i < _perto.Count; i++) _luzes[_perto[i].Luz].Enabled = i < MaxAcesas;
    }
}
