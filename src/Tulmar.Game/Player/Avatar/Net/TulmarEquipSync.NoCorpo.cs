/*
 * Hangs copies of the weapons that another player carries but does not hold on the bones of his
 * body. A changed value only raises _corpoPendente; on the next late frame CuidarDasPenduradas
 * runs AtualizarCorpo, which compares three places with what hangs there and rebuilds those that
 * differ. While the local character's table is missing the flag stays up, so the work is tried
 * again.
 */
namespace Tulmar.Game;

// The weapons that another player carries, hung on his body.
public sealed partial class TulmarEquipSync
{
    public const string PrefixoDaPendurada = "NoCorpoRemoto_";

    const int LugarDaCurta = 1, LugarDaLonga = 2, LugarDaLonga2 = 3;

    /// <summary>By the number of the place; the first stays empty.</summary>
    [Transient] readonly Peca[] _pendurada = [new(), new(), new(), new()];

    int _chaveDaMochila = int.MinValue;
    bool _corpoPendente;

    SyncValue<int>[] ValoresDoCorpo => [_armaLonga, _miraLonga, _armaLonga2, _miraLonga2, _armaCurta, _miraCurta];

    /// <summary>
    /// Only marks the work, so a weapon and its sight that change together cost one update.
    /// </summary>
    void AoMudarOCorpo(int antes, int agora, bool comoServidor) => _corpoPendente = true;

    void CuidarDasPenduradas()
    {
        var chave = TulmarArmaNoCorpo.ChaveDaMochila(NasCostas);
        if (_corpoPendente || chave != _chaveDaMochila) AtualizarCorpo();

        _chaveDaMochila = chave;
        for (var lugar = LugarDaCurta; lugar <= LugarDaLonga2; lugar++) _pendurada[lugar].Pintar(this, SkinPendurada(lugar));
    }

    void AtualizarCorpo()
    {
        if (IsOwner) return;

        var linhas = NoCorpoLocal;
        _corpoPendente = linhas?.Tabela is null;
        if (_corpoPendente) return;

        // The single | matters: with || the first place that changed would keep the others from
        // being updated.
        var mudou = Pendurar(linhas!, _pendurada[LugarDaLonga], _armaLonga.Value, _miraLonga.Value)
            | Pendurar(linhas!, _pendurada[LugarDaLonga2], ArmaLonga2, _miraLonga2.Value)
            | Pendurar(linhas!, _pendurada[LugarDaCurta], _armaCurta.Value, _miraCurta.Value);
        // Both are posed even if only one changed, or neither, since the pose also depends on the
        // other long weapon and on the backpack.
        Reposar(linhas!, LugarDaLonga);
        Reposar(linhas!, LugarDaLonga2);
        if (mudou) RegistrarNoCorte();
    }

    /// <summary>Returns whether the place changed.</summary>
    bool Pendurar(TulmarArmaNoCorpo linhas, Peca lugar, int item, int mira)
    {
        // What is in the hand counts as an empty place: with item 7 drawn, its place becomes (0,
        // 0) and the hung copy is destroyed.
        if (item == ItemNaMao) (item, mira) = (0, 0);
        if (item == lugar.Item && mira == lugar.Mira) return false;

        // A new sight alone keeps the model; only the sight is mounted anew below.
        if (item != lugar.Item)
        {
            lugar.Modelo?.Destroy();
            // The item is recorded even when this gives null, so a weapon without a row or bone is
            // not tried again on every frame, only once the place's item changes.
            lugar.Modelo = item == 0 ? null : CriarPendurada(linhas, item, mira);
        }

        (lugar.Item, lugar.Mira) = (item, mira);
        TulmarMiraNoCorpoDaArma.Montar(lugar.Modelo, linhas.Tabela, item, mira, Diagnostico);
        return true;
    }

    SceneObject? CriarPendurada(TulmarArmaNoCorpo linhas, int item, int mira)
    {
        if (!linhas.Tabela!.AchaArmaPorItemDaBrundale(item, out var arma) || !linhas.AcharEncaixe(arma.ItemDoFenrik, out var encaixe))
        {
            if (Diagnostico) Log.Warning($"{Marca}{Quem}: item {item} sem encaixe no corpo; nao vai aparecer pendurado.");
            return null;
        }

        if (Object.FindInTree(linhas.OssoDe(encaixe)) is not { } osso)
        {
            Log.Warning($"{Marca}{Quem}: osso '{linhas.OssoDe(encaixe)}' nao existe no corpo remoto; a arma nao vai aparecer pendurada.");
            return null;
        }

        var modelo = linhas.Criar(encaixe, osso, PrefixoDaPendurada);
        Explicar($"{Quem}: pendurei '{arma.Nome}' (mira {mira}) no osso '{osso.Name}' em {modelo.Position:F2}");
        return modelo;
    }

    void Reposar(TulmarArmaNoCorpo linhas, int lugar)
    {
        if (_pendurada[lugar] is not { Modelo: { } modelo, Item: var item }) return;
        if (!linhas.Tabela!.AchaArmaPorItemDaBrundale(item, out var arma) || !linhas.AcharEncaixe(arma.ItemDoFenrik, out var encaixe))
        {
            return;
        }

        encaixe.Posar(modelo, Object.FindInTree(linhas.OssoDe(encaixe)));
        // Here duas counts the long weapons carried, including one that is in the hand at the
        // moment.
        TulmarArmaNoCorpo.Acomodar(modelo, Object, esquerdo: lugar == LugarDaLonga2,
            duas: _armaLonga.Value != 0 && ArmaLonga2 != 0, NasCostas);
    }
}
