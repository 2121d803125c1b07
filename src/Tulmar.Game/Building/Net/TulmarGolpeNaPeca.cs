using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// What a drawn piece answers when a weapon strikes it. Damage is the server's: a hit by the local player becomes one request,
/// a melee request for a blade or a tool and a shot request for anything else; every other hit is ignored. Shots of one kind
/// of piece are sent at most every 0.05 s, however many pellets land. Both damage contracts of the two weapon layers end here.
/// </summary>
public abstract class TulmarGolpeNaPeca<TEu> : Component, IDamageHandler, IBlowTarget where TEu : TulmarGolpeNaPeca<TEu>
{
    /// <summary>The least time between two shot requests of one kind of piece.</summary>
    public const float EntreTiros = 0.05f;

    static float _ultimoTiro;

    /// <summary>The melee and shot requests this kind of piece has sent.</summary>
    public static int Pedidos { get; private set; }

    public static int TirosPedidos { get; private set; }

    /// <summary>The piece's id; -1 until the drawing sets it.</summary>
    public int Id { get; set; } = -1;

    /// <summary>No one's body.</summary>
    public ICharacter? Character => null;

    /// <summary>How far above the object a hit is aimed when the weapon gives no point.</summary>
    protected virtual float Altura => 0;

    public DamageResult HandleDamage(float damage, in DamageArgs args = default)
    {
        if (args.Source is not ICharacter quem || !quem.IsLocalPlayer()) return DamageResult.Ignored;

        var onde = args.HitPoint == default ? Erguido : args.HitPoint;
        return Golpe(args.DamageType is DamageType.Slash or DamageType.Blunt, onde) ? DamageResult.Normal : DamageResult.Ignored;
    }

    public BlowResult TakeBlow(Blow blow)
    {
        if (!blow.ByLocalPlayer) return BlowResult.Ignored;

        return Golpe(blow.IsMelee, blow.Hit?.Point ?? Erguido) ? BlowResult.Standard : BlowResult.Ignored;
    }

    /// <summary>Asks the server for a melee hit on this piece.</summary>
    protected abstract void PedirGolpe(TulmarCombateSync hub, int id);

    /// <summary>Asks the server for a shot on this piece.</summary>
    protected abstract void PedirTiro(TulmarCombateSync hub, int id);

    /// <summary>The sound of a blade on the piece, heard at once; the server may still refuse the blow.</summary>
    protected virtual void SomDoGolpe(Vector3 onde) => TulmarBarricadas.SomDoGolpe(onde);

    Vector3 Erguido => Position + new Vector3(0, Altura, 0);

    /// <summary>
    /// Sends the hit; false when it is no one's to send (a piece not yet named, or no hub of the local player). A shot held back
    /// by the pace still counts as a hit.
    /// </summary>
    bool Golpe(bool golpe, Vector3 onde)
    {
        if (Id < 0 || TulmarCombateSync.Local is not { } hub) return false;

        if (golpe)
        {
            SomDoGolpe(onde);
            PedirGolpe(hub, Id);
            Pedidos++;
            return true;
        }

        if (Clock.Time - _ultimoTiro < EntreTiros && _ultimoTiro > 0) return true;

        _ultimoTiro = Clock.Time;
        PedirTiro(hub, Id);
        TirosPedidos++;
        return true;
    }
}
