/*
 * Shows a player's melee blows and grenade throws to the others. The owner's machine watches the
 * selected item in OnFrame, turns its attacks and throw events into an Acao, and asks the server
 * through PedirAcao; the server limits and relays it, and MostrarAcao plays it on the remote
 * weapon. A released grenade is followed by a routine, so its release and its end arrive as two
 * separate actions.
 */
using System.Collections;

namespace Tulmar.Game;

// Blows and throws.
public sealed partial class TulmarEfeitosDeTiroSync
{
    const float ArremessoMaisRapido = 60;
    const float SeguirGranadaPor = 15;

    JanelaDeUmSegundo _acoes;
    KitItem? _itemVisto;
    ThrownWeapon? _granadaVista;
    bool _atacava;

    /// <summary>
    /// Values start at 1, so a zeroed byte is no defined action and PedirAcao drops it.
    /// </summary>
    public enum Acao : byte { Golpe = 1, ArremessoLeve, ArremessoPesado, GranadaSolta, GranadaAcabou }

    public static int AcoesRecebidas { get; private set; }

    protected override void OnFrame()
    {
        if (!IsOwner) return;

        var item = KitCharacter.Local?.Inventory.Selected;
        if (item != _itemVisto) Acompanhar(item);

        // Only the change from idle to attacking is sent: a swing that lasts 20 frames makes one
        // request.
        bool ataca = item?.Get<MeleeWeapon>()?.IsAttacking == true;
        if (ataca && !_atacava) SendPedirAcao(Acao.Golpe, default, default);
        _atacava = ataca;
    }

    void Acompanhar(KitItem? item)
    {
        // The old weapon is released before the field changes, or its handlers would stay attached
        // and send throws twice once it is selected again. OnStopClient passes null to detach
        // without attaching anew.
        _granadaVista?.ThrewLight -= ArremessoLeve;
        _granadaVista?.ThrewHeavy -= ArremessoPesado;
        _granadaVista?.Released -= AoSoltar;
        (_itemVisto, _granadaVista) = (item, item?.Get<ThrownWeapon>());
        _granadaVista?.ThrewLight += ArremessoLeve;
        _granadaVista?.ThrewHeavy += ArremessoPesado;
        _granadaVista?.Released += AoSoltar;
    }

    void ArremessoLeve() => SendPedirAcao(Acao.ArremessoLeve, default, default);

    void ArremessoPesado() => SendPedirAcao(Acao.ArremessoPesado, default, default);

    void AoSoltar(ThrownProjectile granada) => StartRoutine(SeguirGranada(granada));

    IEnumerator SeguirGranada(ThrownProjectile granada)
    {
        // By then the grenade has reported its own launch, which the observers therefore get first.
        yield return Wait.PhysicsStep;
        yield return Wait.Frame;
        // A grenade gone this early sends neither release nor end.
        if (!granada.Exists()) yield break;

        var onde = granada.Position;
        SendPedirAcao(Acao.GranadaSolta, onde, granada.Body.Velocity);
        // The place is stored every frame because a destroyed grenade can no longer be asked for
        // it. The end is sent when the grenade vanishes, turns inactive or has been followed for
        // 15 s, whichever comes first.
        for (float fim = Clock.Time + SeguirGranadaPor; granada.Exists() && granada.Object.IsActive && Clock.Time < fim;)
        {
            onde = granada.Position;
            yield return Wait.Frame;
        }

        SendPedirAcao(Acao.GranadaAcabou, onde, default);
    }

    [ServerCall(1)]
    void PedirAcao(Acao tipo, Vector3 posicao, Vector3 velocidade)
    {
        if (!_acoes.Admite(TetoPorSegundo) || !Enum.IsDefined(tipo)) return;
        // A release must start within 4 m of where the server has the thrower. The end is not
        // measured so, as the grenade has flown by then.
        if (tipo == Acao.GranadaSolta && posicao.AMaisDe(AlcanceDaOrigem, Position)) return;
        SendMostrarAcao(tipo, posicao, velocidade.Limited(ArremessoMaisRapido));
    }

    [ObserversCall(2, ExceptOwner = true)]
    void MostrarAcao(Acao tipo, Vector3 posicao, Vector3 velocidade)
    {
        // Counted before the weapon is looked up, so the total includes actions that had nothing
        // to play on.
        AcoesRecebidas++;
        if (Arma is not { } arma) return;

        switch (tipo)
        {
            case Acao.Golpe:
                arma.Golpear();
                break;
            case Acao.ArremessoLeve or Acao.ArremessoPesado:
                arma.Arremessar(pesado: tipo == Acao.ArremessoPesado);
                break;
            case Acao.GranadaSolta:
                arma.SoltarGranada(posicao, velocidade);

                // One grenade, one copy: keep only the sound when it is already flying.
                if (TulmarGranadaVoando.AcabaDeMostrar(OwnerId)) arma.Explodir(posicao);
                break;
            case Acao.GranadaAcabou:
                arma.Explodir(posicao);
                break;
        }
    }
}
