namespace Tulmar.Game;

// What stands on what: furniture and loose items rest on house floors and ceilings, and when a piece leaves, the support
// check asks these whether each thing near it still has something solid under it.
public sealed partial class TulmarPortasSync
{
    /// <summary>Near a piece that left: from this far below it to this far above, and within this radius across.</summary>
    const float AbaixoDoQueSaiu = 3.5f, AcimaDoQueSaiu = 6, RaioDoQueSaiu = 4;

    /// <summary>Ground is looked for by a ray from this far above a point, this long: down to 0.15 m below it.</summary>
    const float SondaAcima = 0.3f, Sonda = 0.45f, NormalDoChao = 0.5f;

    /// <summary>An item on a floor that left: from a little below it to this far above, within this much of its middle.</summary>
    const float ItemAbaixo = 0.05f, ItemAcima = 0.7f, ItemDoMeio = 1.6f;

    /// <summary>How far a cupboard that lost its floor may drop.</summary>
    const float QuedaDoArmario = 40;

    /// <summary>The layers that carry furniture: the default, the map's floors and walls, and the players' pieces.</summary>
    public static readonly int MascaraDoChao = Layers.Mask(0, 14, 16, 18, 20, 30, 31);

    static readonly RayHit[] _hitsDoChao = new RayHit[16];
    readonly List<(TulmarWorldItem Item, Vector3 Onde)> _itensACair = [];

    readonly List<(TulmarMadeiraSolta Peca, Vector3 Onde)> _madeiraACair = [];

    public static int ItensQueCairam, MadeirasQueCairam;

    /// <summary>Whether a point lies close to a piece that left: below, above or beside it.</summary>
    public bool PertoDoQueSaiu(Vector3 p, List<PecaRede> sairam)
    {
        foreach (var r in sairam)
        {
            var dy = p.Y - r.Pos.Y;
            if (dy > -AbaixoDoQueSaiu && dy < AcimaDoQueSaiu && (p.X - r.Pos.X) * (p.X - r.Pos.X) + (p.Z - r.Pos.Z) * (p.Z - r.Pos.Z) < RaioDoQueSaiu * RaioDoQueSaiu)
                return true;
        }

        return false;
    }

    /// <summary>Whether something walkable lies under a point, a little above it down to a little below; furniture is no ground.</summary>
    public bool NoChao(Vector3 p)
    {
        var n = Physics.RaycastAll(p + Vector3.UnitY * SondaAcima, Vector3.Down, _hitsDoChao, Sonda, MascaraDoChao);
        for (var i = 0; i < n; i++)
        {
            var hit = _hitsDoChao[i];
            if (hit.Collider is { } c && c.Object.IsActive && hit.Normal.Y >= NormalDoChao && !EhMovel(c)) return true;
        }

        return false;
    }

    /// <summary>A hanging lantern needs its wall or ceiling; anything else the ground under it.</summary>
    public bool BauApoiado(BauRede b) => b.Tipo is TulmarBauRegra.LampiaoParede or TulmarBauRegra.LampiaoTeto
        ? TulmarLampiaoRegra.Encosta(b.Tipo, b.Pos, b.Yaw, out _)
        : NoChao(b.Pos);

    /// <summary>A cupboard whose floor went: a standing base falls, and the cupboard comes down onto what lies below.</summary>
    public void ArmarioSemApoio(int id)
    {
        MoveisSemApoio++;
        if (Bandeiras.Ler(id, out var d) && d.Equipe != 0)
        {
            Log.Info("[Base] armário " + id + " sem apoio: derrubado.");
            BandeiraZerou(id);
        }

        if (!Bandeiras.Ler(id, out d)) return;

        var y = d.Pos.Y;
        if (Physics.Raycast(d.Pos + Vector3.UnitY * 0.2f, Vector3.Down, out var hit, QuedaDoArmario, MascaraDoChao)) y = hit.Point.Y;
        else if (TulmarPalicadaRegra.Altura(d.Pos, out var chao)) y = chao;

        Bandeiras.Por(id, d with { Pos = d.Pos with { Y = y } });
        _mudouBandeiras = true;
    }

    /// <summary>Loose items that lay on a floor or ceiling that left drop onto what lies below, as they were.</summary>
    public void ItensSemApoio()
    {
        _itensACair.Clear();
        foreach (var item in TulmarWorldItem.NoChao)
        {
            if (!item.Exists() || item.Voando || item.Get<NetworkObject>() is not { IsServer: true }) continue;

            if (CaiDoQueSaiu(item.Object.Position, out var onde)) _itensACair.Add((item, onde));
        }

        foreach (var (item, onde) in _itensACair)
        {
            if (!item.Exists()) continue;

            item.Propriedades(out var ids, out var valores);
            var (id, n, yaw) = (item.ItemId, item.Quantidade, item.Object.Rotation.Angles.Y);
            item.Get<NetworkObject>()?.Despawn();
            var novo = TulmarInventorySync.CriarNoLugar(id, n, onde, yaw);
            if (novo?.Get<TulmarWorldItem>() is { } mundo && ids.Length > 0) mundo.Definir(id, n, ids, valores);
            ItensQueCairam++;
        }

        _itensACair.Clear();
        MadeiraSemApoio();
    }

    /// <summary>Loose logs and planks that lay on a floor or ceiling that left drop onto what lies below, turned as they were.</summary>
    void MadeiraSemApoio()
    {
        _madeiraACair.Clear();
        foreach (var peca in TulmarMadeiraSolta.SoltasNoServidor)
        {
            if (peca.Exists() && !peca.Voando && peca.IsServer && CaiDoQueSaiu(peca.Object.Position, out var onde))
                _madeiraACair.Add((peca, onde));
        }

        foreach (var (peca, onde) in _madeiraACair)
        {
            if (!peca.Exists()) continue;

            var tipo = peca is TulmarToraSolta ? TulmarMadeiraNoChao.Tora : TulmarMadeiraNoChao.Tabua;
            var giro = peca.Object.Rotation.Angles.Y;
            peca.NetworkObject?.Despawn();
            if (TulmarArvoresRede.CriarMadeiraSalva(tipo, onde, giro)) MadeirasQueCairam++;
        }

        _madeiraACair.Clear();
    }

    /// <summary>
    /// Whether a thing lying at a point rested on a floor or ceiling that left and has something solid lower under it, and
    /// where on that it comes to rest.
    /// </summary>
    bool CaiDoQueSaiu(Vector3 p, out Vector3 onde)
    {
        onde = p;
        foreach (var r in _pecasQueSairam)
        {
            if (r.Tipo is not (TulmarBaseRegra.Piso or TulmarBaseRegra.Teto)) continue;

            var dy = p.Y - r.Pos.Y;
            var local = Vector3.Transform(p - r.Pos, Quaternion.Inverse(TulmarBaseRegra.Giro(r.Yaw)));
            if (dy < -ItemAbaixo || dy > ItemAcima || MathF.Abs(local.X) > ItemDoMeio || MathF.Abs(local.Z) > ItemDoMeio) continue;

            onde = AssentarNoChao(p, r.Pos.Y);
            return onde.Y < p.Y - ItemAbaixo;
        }

        return false;
    }
}
