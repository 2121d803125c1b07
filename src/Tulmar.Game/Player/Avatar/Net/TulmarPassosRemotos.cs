/*
 * Plays the footsteps, jumps and landings of a remote body without any message for them. Each
 * frame measures the level distance covered and adds it to a running share of a stride; when that
 * reaches 1, a step sounds. A change of the proxy's airborne flag gives the jump or the landing.
 * All sounds pass through Tocar, which drops those out of earshot and chooses between water and
 * the surface underfoot.
 */
using static Tulmar.Game.TulmarSomDePassos;

namespace Tulmar.Game;

/// <summary>Another player's steps, jumps and landings, counted from the way that his body goes.</summary>
public sealed class TulmarPassosRemotos : Component
{
    /// <summary>
    /// More than this in a single frame is taken for a change of place, not for walking.
    /// </summary>
    const float Teleporte = 3;
    const float AlturaAgachado = 0.8f;
    const float QuedaLonga = 0.8f;

    /// <summary>
    /// Inverted: the ray for the ground hits all layers but these, so a body's own hitbox is not
    /// taken for the floor.
    /// </summary>
    static readonly int Chao = ~Layers.Mask(
        Layers.PlayerHitbox, Layers.CharacterFirstPerson, Layers.CharacterExternal, Layers.ZombieHitbox, Layers.SkippedByAim);

    TulmarPlayerProxy? _proxy;
    TulmarTabelaDeSons? _sons;
    Vector3 _antes;
    float _passadas;
    float _saiuDoChao;
    bool _noAr;

    public SurfaceSounds? Andar { get; set; }
    public SurfaceSounds? Correr { get; set; }
    public int Tocados { get; private set; }

    public void Teste_Passo(Jeito jeito) => Tocar(BancoDe(jeito), jeito);

    /// <summary>Where a step sounds, and on what.</summary>
    internal static (Vector3 Pe, SurfaceKind Piso) PisoSob(Vector3 pes) =>
        Physics.Raycast(pes.Acima(0.5f), Vector3.Down, out var chao, 1.5f, Chao)
            ? (chao.Point, Surface.Of(chao))
            : (pes, SurfaceKind.Default);

    protected override void OnStart() => (_proxy, _antes, _sons) = (Get<TulmarPlayerProxy>(), Position, TulmarTabelaDeSons.Carregar());

    protected override void OnFrame()
    {
        var andou = (Position - _antes).Flat.Length();
        // Updated before any return, as is _noAr below, so that a car ride does not come out as
        // one huge stride or a late landing.
        _antes = Position;
        if (!_proxy.Exists()) return;

        var mudou = _noAr != _proxy.NoAr;
        _noAr = _proxy.NoAr;
        if (TulmarCarroRede.NoCarro(_proxy.OwnerId)) return;

        if (mudou) TocarPulo();
        if (andou > Teleporte || _noAr) return;

        var (jeito, passada) =
            _proxy.Correndo ? (Jeito.Correndo, 3) : _proxy.Altura < AlturaAgachado ? (Jeito.Agachado, 1.2f) : (Jeito.Andando, 1.5f);
        // Kept as a share of a stride, so a change of pace keeps the progress. Walking 0.3 m adds
        // 0.2; running the same adds 0.1.
        _passadas += andou / passada;
        if (_passadas < 1) return;

        // Keeps the remainder: 1.2 leaves 0.2 for the next step. Several strides in one frame
        // still sound once.
        _passadas %= 1;
        Tocar(BancoDe(jeito), jeito);
    }

    SurfaceSounds? BancoDe(Jeito jeito) => jeito == Jeito.Correndo ? Correr.OrNull() ?? Andar : Andar;

    void TocarPulo()
    {
        if (_noAr)
        {
            _saiuDoChao = Clock.Time;
            Tocar(_sons?.Pulo, Jeito.Pulo);
            return;
        }

        // A long fall without a heavy sound falls back to the light one.
        Tocar((Clock.Time - _saiuDoChao > QuedaLonga ? _sons?.QuedaForte : null) ?? _sons?.QuedaLeve, Jeito.Queda);
    }

    void Tocar(SurfaceSounds? banco, Jeito jeito)
    {
        // With no listener found, distance does not silence the sound.
        if (!banco.Exists() || (TulmarOuvido.Onde() is { } ouvido && Vector3.Distance(ouvido.Position, Position) > Alcance(jeito))) return;

        var (pe, piso) = PisoSob(Position);
        var mergulho = TulmarSomDaAgua.Mergulho(pe);
        if (TulmarSomDaAgua.PassoClip(mergulho) is { } naAgua)
        {
            Passo(naAgua, pe, jeito == Jeito.Correndo ? 0.9f : 0.7f, jeito);
            TulmarSomDaAgua.Gotas(pe + Vector3.Up * MathF.Min(mergulho, 0.4f), mergulho < TulmarSomDaAgua.Fundo ? 5 : 9, 0.8f);
            TulmarSomDaAgua.PassosNaAgua++;
        }
        else if (banco.Pick(piso) is { } som) Passo(som, pe, 1, jeito);
        else return;

        Tocados++;
    }
}
