/*
 * Once per cadence, ambient effects are matched to the time of day and to the camera. Effects
 * standing in the scene are switched on or off directly; for the rest, each rule picks its nearest
 * points in Escolher, then Acender stops pool entries whose point dropped out and lights the new
 * ones through Livre. The two steps share the list of near points, so they must run in that order
 * for each rule. Copies are made on demand and stay in the pool for reuse.
 */
namespace Tulmar.Game;

/// <summary>Shows butterflies, fireflies, gulls and falling leaves at the few points nearest the camera, from a small pool.</summary>
public sealed class TulmarEfeitosPorRegiao : Component
{
    const float BorboletaDe = 0.25f, BorboletaAte = 0.73f;
    /// <summary>
    /// Night wraps past the day's end, hence two bounds joined by "or". At 0.23 or 0.75 it is
    /// neither day nor night, so only effects without a time limit run.
    /// </summary>
    const float VagalumeDepois = 0.77f, VagalumeAntes = 0.21f;
    const float MaiorAdianto = 12;
    const int SemPonto = -1;

    readonly List<Aceso> _estoque = [];
    readonly List<(float Distancia, int Ponto)> _perto = [];
    Cadencia _plano;

    public enum Tipo { Borboletas, Vagalumes, Gaivotas, Folhas }

    public enum Quando { Dia, Noite, Sempre }

    /// <param name="taxa">Particles a second; 0 keeps the model's.</param>
    public sealed record Regra(Tipo tipo, Quando quando, ParticleEmitter[] modelos, int maxAcesos = 2, float raio = 40, float taxa = 0);

    public readonly record struct Ponto(Tipo tipo, Vector3 posicao, int modelo = 0);

    public Regra[] Regras { get; init; } = [];
    public Ponto[] Lugares { get; init; } = [];

    // Effects that stand in the scene.
    public ParticleEmitter[] MioloSoDeNoite { get; init; } = [];
    public ParticleEmitter[] MioloSoDeDia { get; init; } = [];
    public ParticleEmitter[] MioloSempre { get; init; } = [];

    public int AcesosAgora => _estoque.Count(aceso => aceso.Emite);
    public int NoEstoque => _estoque.Count;
    public int Pontos => Lugares.Length;

    protected override void OnCreate() => Enabled = !App.IsHeadless;

    protected override void OnFrame()
    {
        if (!_plano.Venceu(1)) return;

        if (!TulmarOpcoesGraficas.EfeitosDeAmbiente)
        {
            // Turning the option off clears everything at once, without the gradual fade used when
            // a point merely drops out of range.
            foreach (var aceso in _estoque) aceso.Soltar();
            foreach (var miolo in MioloSempre.Concat(MioloSoDeDia).Concat(MioloSoDeNoite)) Apagar(miolo);
            return;
        }

        var dia = Relogio.Hora is >= BorboletaDe and <= BorboletaAte;
        var noite = Relogio.Hora is <= VagalumeAntes or >= VagalumeDepois;
        Seguir(MioloSempre, ligado: true);
        Seguir(MioloSoDeDia, dia);
        Seguir(MioloSoDeNoite, noite);
        if (Camera.Main is not { } camera) return;

        foreach (var regra in Regras)
        {
            _perto.Clear();
            // Out of its hours a rule leaves the list empty, which makes Acender stop all entries
            // of that kind. Entries are matched by kind alone, so a second rule of the same kind
            // would stop what the first one lit.
            if (regra.quando switch { Quando.Dia => dia, Quando.Noite => noite, _ => true }) Escolher(regra, camera.Position);
            Acender(regra);
        }
    }

    static void Apagar(ParticleEmitter sistema)
    {
        sistema.Stop(clear: true);
        sistema.Object.SetActive(false);
    }

    static void Seguir(ParticleEmitter[] miolo, bool ligado)
    {
        foreach (var sistema in miolo)
        {
            // An effect that is switched off stays active until its last particles have died, so
            // they do not vanish in view.
            sistema.Object.SetActive(ligado || sistema.ParticleCount > 0);
            if (ligado) sistema.Play();
            else sistema.Stop();
        }
    }

    void Escolher(Regra regra, Vector3 olho)
    {
        for (var i = 0; i < Lugares.Length; i++)
        {
            var distancia = Vector3.DistanceSquared(Lugares[i].posicao, olho);
            if (Lugares[i].tipo == regra.tipo && distancia < regra.raio * regra.raio) _perto.Add((distancia, i));
        }

        // Tuples sort by squared distance first, so cutting the tail keeps the nearest points.
        _perto.Sort();
        if (_perto.Count > regra.maxAcesos) _perto.RemoveRange(regra.maxAcesos, _perto.Count - regra.maxAcesos);
    }

    void Acender(Regra regra)
    {
        // A dropped entry only stops emitting and keeps its point while its last particles live; a
        // later pass, finding it no longer playing, clears it and returns it to the pool.
        foreach (var aceso in _estoque.Where(aceso => aceso.Tipo == regra.tipo && aceso.Ponto != SemPonto))
        {
            if (!_perto.Exists(perto => perto.Ponto == aceso.Ponto)) aceso.Sistema.Stop();
            if (!aceso.Sistema.IsPlaying) aceso.Soltar();
        }

        foreach (var (_, ponto) in _perto)
        {
            if (regra.modelos.Length == 0 || _estoque.Exists(aceso => aceso.Ponto == ponto && aceso.Emite)) continue;

            var modelo = regra.modelos[Math.Clamp(Lugares[ponto].modelo, 0, regra.modelos.Length - 1)];
            Livre(regra, modelo)?.Mostrar(ponto, Lugares[ponto].posicao, regra.taxa > 0 ? regra.taxa : modelo.Rate);
        }
    }

    /// <summary>
    /// Returns an idle copy of the model, a recycled fading one or a new copy, and null once the
    /// maximum are emitting. Fading entries count as in use: with a maximum of 2, one emitting and
    /// one fading, the fading one is released early to make room.
    /// </summary>
    Aceso? Livre(Regra regra, ParticleEmitter modelo)
    {
        var emUso = _estoque.FindAll(aceso => aceso.Tipo == regra.tipo && aceso.Ponto != SemPonto);
        if (emUso.Count(aceso => aceso.Emite) >= regra.maxAcesos) return null;
        if (_estoque.Find(aceso => aceso.Ponto == SemPonto && aceso.Tipo == regra.tipo && aceso.Modelo == modelo) is { } livre)
        {
            return livre;
        }

        if (emUso.Count >= regra.maxAcesos)
        {
            // One that is not emitting must exist here, as fewer than the maximum emit while at
            // least the maximum are in use. If it has another model, it goes idle and a new copy
            // is made below.
            var reciclado = emUso.FindLast(aceso => !aceso.Emite && aceso.Modelo == modelo) ?? emUso.First(aceso => !aceso.Emite);
            reciclado.Soltar();
            if (reciclado.Modelo == modelo) return reciclado;
        }

        var sistema = modelo.Copy(Object);
        (sistema.Object.Name, sistema.PlayOnEnable) = ($"{modelo.Name} (regiao)", false);
        _estoque.Add(new Aceso(sistema, regra.tipo, modelo));
        return _estoque[^1];
    }

    sealed record Aceso(ParticleEmitter Sistema, Tipo Tipo, ParticleEmitter Modelo)
    {
        public int Ponto { get; private set; } = SemPonto;

        public bool Emite => Ponto != SemPonto && Sistema.IsEmitting;

        /// <summary>Shows it already in full flow.</summary>
        public void Mostrar(int ponto, Vector3 posicao, float taxa)
        {
            (Ponto, Sistema.Position, Sistema.Rate) = (ponto, posicao, taxa);
            Sistema.Object.SetActive(true);
            Sistema.Play();
            // Runs the effect ahead by its longest particle lifetime, capped at 12 to bound the
            // cost: a lifetime of 5 advances 5, one of 20 advances 12.
            Sistema.Simulate(MathF.Min(Sistema.Lifetime.Max, MaiorAdianto));
        }

        public void Soltar()
        {
            Ponto = SemPonto;
            Apagar(Sistema);
        }
    }
}
