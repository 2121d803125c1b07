/*
 * Plays a grenade throw on the weapon copy in two steps. Arremessar starts the wind-up and a
 * routine that freezes the animator shortly before release; SoltarGranada frees the arm and
 * launches a stripped copy of the projectile. _esperandoSoltar marks the time between them, and
 * _poseDeLancar holds the one pending routine, whether it is to freeze the arm or to restore its
 * speed.
 */
namespace Tulmar.Game;

// A throw: the arm stays wound up for as long as the player holds it, then the grenade flies.
public sealed partial class TulmarArmaNaMaoRemota
{
    /// <summary>
    /// With a throw delay of 1.5 seconds the arm freezes at 0.6; a delay of 0.9 or less freezes it
    /// at once.
    /// </summary>
    const float CongelaAntesDeSoltar = 0.9f;
    /// <summary>
    /// Seconds the frozen arm waits for a release before it lets go by itself.
    /// </summary>
    const float EsperaMaxima = 7;
    const float PressaAoSoltar = 3, TempoDaPressa = 0.35f;
    const float VooQueSeOuve = 2;
    const float VidaDaGranada = 16;

    SceneObject? _granadaNoAr;
    [Transient] Routine? _poseDeLancar;
    bool _esperandoSoltar;

    public bool NaPoseDeLancar => _esperandoSoltar && _animArma?.Speed == 0;

    public void Arremessar(bool pesado)
    {
        if (!Arma.Exists()) return;

        var arremesso = pesado ? _roteiro.Pesado : _roteiro.Leve;
        Gatilho(arremesso.Gatilho);
        Tocar(arremesso.Som, _pivo!.Position, TulmarSomDePassos.Jeito.PinoDaGranada);
        VelocidadeNormal();
        // A speed reset still pending from the last throw would unfreeze this one.
        _poseDeLancar?.Stop();
        _esperandoSoltar = true;
        _poseDeLancar = StartRoutine(PoseDeLancar(arremesso.Atraso));
    }

    public void SoltarGranada(Vector3 posicao, Vector3 velocidade)
    {
        // Does nothing if the wait has already run out, but the grenade still flies.
        Destravar();
        if (velocidade.Length() > VooQueSeOuve) Tocar(_roteiro.SomVoo, posicao, TulmarSomDePassos.Jeito.ArremessoDaGranada);
        if (_roteiro.Granada is not { } granada) return;

        // At most one flying copy is kept, so an earlier one goes first.
        Explodir(posicao);
        _granadaNoAr = Visual(granada, posicao);
        // Kinematic is cleared before the velocity is set, because a kinematic body is not moved
        // by velocity.
        if (_granadaNoAr.Get<RigidBody>() is { } corpo) (corpo.IsKinematic, corpo.Velocity) = (false, velocidade);
        _granadaNoAr.Destroy(VidaDaGranada);
    }

    /// <summary>Takes the flying copy away. The blast is drawn by others.</summary>
    public void Explodir(Vector3 posicao)
    {
        _granadaNoAr.OrNull()?.DestroyNow();
        _granadaNoAr = null;
    }

    static SceneObject Visual(Template original, Vector3 posicao)
    {
        // The inactive cradle keeps the projectile's scripts from waking before they are removed;
        // leaving it activates the copy.
        var berco = new SceneObject("BercoVisual", active: false);
        var copia = original.Spawn(posicao, Quaternion.Identity, berco);
        TirarScripts(copia);
        copia.SetParent(null);
        berco.Destroy();
        return copia;
    }

    IEnumerator PoseDeLancar(float atraso)
    {
        yield return Wait.Seconds(MathF.Max(atraso - CongelaAntesDeSoltar, 0));
        _animArma?.Speed = 0;
        yield return Wait.Seconds(EsperaMaxima);
        // Cleared first, so that Destravar does not stop the routine it is being called from.
        _poseDeLancar = null;
        Destravar();
    }

    /// <summary>The grenade is already on its way, so the arm hurries after it.</summary>
    void Destravar()
    {
        if (!_esperandoSoltar) return;

        _esperandoSoltar = false;
        _animArma?.Speed = PressaAoSoltar;
        _roteiro.GranadaNaMao?.SetActive(false);
        _poseDeLancar?.Stop();
        _poseDeLancar = After(TempoDaPressa, VelocidadeNormal);
    }

    /// <summary>
    /// Also brings back the grenade in the hand, which Destravar hid.
    /// </summary>
    void VelocidadeNormal()
    {
        _animArma?.Speed = 1;
        _roteiro.GranadaNaMao?.SetActive(true);
    }
}
