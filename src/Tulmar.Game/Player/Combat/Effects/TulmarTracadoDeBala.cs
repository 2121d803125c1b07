/*
 * Keeps the live streaks and muzzle flashes in one component, created when the first is added.
 * Seguir adds a streak that copies a real bullet's position, Simular one that flies and hits by
 * itself; both pass through Juntar, which numbers them, and Terminar ends a followed one by that
 * number. OnLateFrame advances the streaks, drops the faded ones and then calls Desenhar. Rastro
 * is a struct, so a change counts only when it is written back to the list or made by reference.
 */
using System.Runtime.InteropServices;

namespace Tulmar.Game;

/// <summary>Every bullet streak and muzzle flash on this client.</summary>
/// <remarks>A streak follows a real bullet, or flies another player's shot itself.</remarks>
public sealed partial class TulmarTracadoDeBala : Component
{
    const float Esmaecer = 0.15f;
    /// <summary>
    /// Ends a simulated shot that hits nothing; followed streaks last as long as their bullet.
    /// </summary>
    const float VidaMaxima = 3;
    const float VidaClarao = 0.06f;

    static TulmarTracadoDeBala? _instancia;
    static int _proximoId;

    readonly List<Rastro> _rastros = [];
    readonly List<(Vector3 Onde, float Desde)> _claroes = [];

    /// <summary>The local player fired: origin, velocity, gravity.</summary>
    public static event Action<Vector3, Vector3, float>? TiroLocal;

    /// <summary>
    /// Counts the hits of simulated shots only, as Voar alone raises it.
    /// </summary>
    public static int Impactos { get; private set; }

    /// <summary>
    /// Reads _instancia and not Instancia, so that asking does not create the component.
    /// </summary>
    public static int NoAr => _instancia.OrNull()?._rastros.Count ?? 0;

    public static int Claroes => _instancia.OrNull()?._claroes.Count ?? 0;

    static TulmarTracadoDeBala Instancia =>
        _instancia = _instancia.OrNull() ?? new SceneObject("Tulmar_TracadoDeBala").Add<TulmarTracadoDeBala>();

    /// <summary>
    /// An event can be raised only inside its own class, so TulmarRastroDaBala announces its shot
    /// through here.
    /// </summary>
    public static void AvisarTiroLocal(Vector3 origem, Vector3 velocidade, float gravidade) =>
        TiroLocal?.Invoke(origem, velocidade, gravidade);

    /// <summary>
    /// The head starts where the bullet is now, not at the origin, so the streak has a length at
    /// once. Rapidez is only a starting value, which IrAte can raise but not lower.
    /// </summary>
    public static int Seguir(SceneObject projetil, Vector3 origem) => Juntar(new()
    {
        Alvo = projetil,
        Origem = origem,
        Cabeca = projetil.Position,
        Frente = projetil.Forward,
        Rapidez = 400,
    });

    /// <summary>
    /// Gravity is taken off the upward speed, so a positive value pulls down. No id is returned,
    /// because the shot ends itself by a hit or by age.
    /// </summary>
    public static void Simular(Vector3 origem, Vector3 velocidade, float gravidade, SceneObject? ignorar) => Juntar(new()
    {
        Simulado = true,
        Origem = origem,
        Cabeca = origem,
        Frente = velocidade.Normalized,
        Velocidade = velocidade,
        Gravidade = gravidade,
        Ignorar = ignorar,
    });

    /// <summary>The followed bullet is gone; its object may be reused at once.</summary>
    public static void Terminar(int id)
    {
        if (!_instancia.Exists()) return;
        // Goes by reference, as a plain loop over the list would change copies. The list must not
        // grow or shrink meanwhile.
        foreach (ref var rastro in CollectionsMarshal.AsSpan(_instancia._rastros))
        {
            // A streak that is already fading is left alone, so its fade does not start over.
            if (rastro.Id != id || rastro.Fim >= 0) continue;
            // Takes the bullet's last position now, since the streak stops following once the
            // target is dropped.
            if (rastro.Alvo.Exists()) rastro.Cabeca = rastro.Alvo.Position;
            (rastro.Fim, rastro.Alvo) = (0, null);
        }
    }

    public static void Clarao(Vector3 posicao) => Instancia._claroes.Add((posicao, Clock.Time));

    public static string Descrever() => _instancia.Exists() ? string.Join('\n', _instancia._rastros.Select(Descrever)) : "(sem tracados)";

    protected override void OnLateFrame()
    {
        // Backwards, so that RemoveAt does not shift entries still to be visited.
        for (int i = _rastros.Count - 1; i >= 0; i--)
        {
            var rastro = _rastros[i];
            rastro.Avancar(Clock.DeltaTime);
            if (rastro.Fim < Esmaecer) _rastros[i] = rastro;
            else _rastros.RemoveAt(i);
        }

        _claroes.RemoveAll(static clarao => Clock.Time - clarao.Desde > VidaClarao);
        Desenhar();
    }

    static int Juntar(Rastro rastro)
    {
        // Fim must be set here: its default of 0 would mean that the streak is already fading.
        Instancia._rastros.Add(rastro with { Id = ++_proximoId, Fim = -1 });
        return _proximoId;
    }

    static string Descrever(Rastro r) =>
        $"    {(r.Simulado ? "simulado" : "seguido")} origem {r.Origem.NoLog()} cabeca {r.Cabeca.NoLog()} frente {r.Frente.NoLog("F2")}"
        + $" rapidez {r.Rapidez:F0} voou {r.Voou:F1} comp {r.Solto:F1} fim {r.Fim:F2}"
        + (Camera.Main is { } camera
            ? $" tela cabeca {camera.WorldToViewport(r.Cabeca).NoLog("F2")}"
                + $" cauda {camera.WorldToViewport(r.Cabeca - r.Frente * r.Solto).NoLog("F2")}"
            : "");

    struct Rastro
    {
        public int Id;
        public bool Simulado;
        public SceneObject? Alvo, Ignorar;
        public Vector3 Origem, Cabeca, Frente, Velocidade;
        public float Gravidade, Idade, Rapidez;

        /// <summary>Seconds since it began to fade; -1 while it flies.</summary>
        public float Fim;

        /// <summary>
        /// The straight distance from origin to head, which for a curved flight is shorter than the
        /// path.
        /// </summary>
        public readonly float Voou => Vector3.Distance(Origem, Cabeca);

        /// <summary>Its length once it has let go of the muzzle.</summary>
        public readonly float Solto => MathF.Min(Voou, MathF.Max(Comprimento, Rapidez * TempoDeRastro));

        public void Avancar(float dt)
        {
            // A bullet may end before its streak is first drawn, and a slow frame outlasts the fade: the streak still shows
            // in the frame after its shot, at full strength.
            bool primeiroQuadro = Idade == 0;
            Idade += dt;
            // For a bullet that ended before its first frame, Alvo is already null: the last
            // branch keeps Fim at 0, and the fade starts counting one frame later. That branch
            // also starts the fade when the target vanishes without a call to Terminar.
            if (Fim >= 0 && !primeiroQuadro) Fim += dt;
            else if (Simulado) Voar(dt);
            else if (Alvo.Exists() && Alvo.IsActive) IrAte(Alvo.Position, dt);
            else Fim = 0;
        }

        void IrAte(Vector3 ponto, float dt)
        {
            var passo = ponto - Cabeca;
            // A bullet that hardly moved keeps its old direction, as a step near zero has none to
            // give.
            if (passo.LengthSquared() > 1e-6f) Frente = passo.Normalized;
            // Keeps the highest speed seen, so the streak does not shorten when the bullet slows;
            // a frame of almost no time is skipped to avoid dividing by it.
            if (dt > 1e-5f) Rapidez = MathF.Max(Rapidez, passo.Length() / dt);
            Cabeca = ponto;
        }

        void Voar(float dt)
        {
            // Gravity comes first, so that the ray in Bater covers exactly the step the head then
            // takes.
            Velocidade.Y -= Gravidade * dt;
            (Rapidez, Frente) = (Velocidade.Length(), Velocidade.Normalized);
            if (!Bater(Rapidez * dt, out var impacto))
            {
                Cabeca += Velocidade * dt;
                if (Idade > VidaMaxima) Fim = 0;
                return;
            }

            (Cabeca, Fim) = (impacto.Point, 0);
            Impacts.Show(impacto, Frente);
            Impactos++;
        }

        /// <summary>A ray that steps through the shooter's own body.</summary>
        readonly bool Bater(float comprimento, out RayHit impacto)
        {
            impacto = default;
            float andado = 0;
            // At most three rays a step. With a step of 5 and the ignored body hit at 0.3, the
            // next ray starts 0.31 along and is 4.69 long. After three hits on that body the step
            // counts as free.
            for (int i = 0; i < 3 && andado < comprimento; i++)
            {
                if (!Physics.Raycast(Cabeca + Frente * andado, Frente, out impacto, comprimento - andado, KitPhysics.BulletMask))
                {
                    return false;
                }

                // With nothing to ignore, the first hit counts.
                if (!Ignorar.Exists() || !impacto.Object.IsInside(Ignorar)) return true;
                andado += impacto.Distance + 0.01f;
            }

            return false;
        }
    }
}
