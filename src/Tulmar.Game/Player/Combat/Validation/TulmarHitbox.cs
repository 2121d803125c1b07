using BrundaleGames;

namespace Tulmar.Game;

/// <summary>One collider of a player's body. It never takes health: a hit by the local player becomes a claim to the server.</summary>
public sealed class TulmarHitbox : Component, IDamageHandler, IBlowTarget
{
    [Transient] bool _procurou;
    [Transient] TulmarCombateSync? _combate;

    public TulmarRegiao Regiao { get; set; }

    /// <summary>For display only: the server's damage takes the combat profile's multipliers.</summary>
    public float Multiplicador { get; set; } = 1;

    /// <summary>The hub of the player whose body this is.</summary>
    public TulmarCombateSync? Combate
    {
        get
        {
            if (!_procurou) (_procurou, _combate) = (true, GetInParents<TulmarCombateSync>(includeInactive: true));
            return _combate;
        }
    }

    public ICharacter? Character => null;

    public DamageResult HandleDamage(float damage, in DamageArgs args = default)
    {
        if (!Combate.Exists()) return DamageResult.Ignored;
        if ((args.Source as ICharacter).IsLocalPlayer()) TulmarCombateSync.Local?.RelatarAcerto(Combate, this, damage);

        var resultado = Regiao == TulmarRegiao.Cabeca ? DamageResult.Critical : DamageResult.Normal;
        DamageTracker.RegisterDamage(this, resultado, damage, args);
        return resultado;
    }

    public BlowResult TakeBlow(Blow blow)
    {
        if (!Combate.Exists()) return BlowResult.Ignored;
        if (blow.ByLocalPlayer) TulmarCombateSync.Local?.RelatarAcerto(Combate, this, blow.Damage);

        Log.Info($"[TulmarHitbox] bala do FENRIK na regiao {Regiao} (dano previsto {blow.Damage:F1})"
            + $" · fonte={blow.Source?.GetType().Name ?? "NULA"} · controller={(blow.Source?.Wielder is null ? "nulo" : "ok")}"
            + $" · jogadorLocal={blow.ByLocalPlayer} · pedido {(blow.ByLocalPlayer ? "ENVIADO" : "nao enviado")}");
        return Regiao == TulmarRegiao.Cabeca ? BlowResult.Critical : BlowResult.Standard;
    }

    /// <summary>Adds the points at which sight is tested: the centre, and six just inside the surface.</summary>
    public void JuntarPontos(List<Vector3> pontos)
    {
        const float Recuo = 0.8f;
        if (Get<PrimitiveCollider>() is not { } forma)
        {
            pontos.Add(Position);
            return;
        }

        var meia = Recuo * forma switch
        {
            BoxCollider caixa => caixa.Size / 2,
            SphereCollider esfera => new Vector3(esfera.Radius),
            CapsuleCollider capsula => new Vector3(capsula.Radius) { [capsula.Axis] = MathF.Max(capsula.Radius, capsula.Height / 2) },
            _ => Vector3.Zero,
        };

        pontos.Add(Object.PointToWorld(forma.Center));
        for (int eixo = 0; eixo < 3; eixo++)
        {
            var passo = new Vector3 { [eixo] = meia[eixo] };
            pontos.Add(Object.PointToWorld(forma.Center + passo));
            pontos.Add(Object.PointToWorld(forma.Center - passo));
        }
    }
}
