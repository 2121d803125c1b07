/*
 * Compares the worn vest and helmet with the ids last handled and swaps a model only when its id
 * differs; VestidorDoCorpo calls Vestir in the late frame and makes the hung models follow the
 * body. A vest change also sets the static run multiplier for the local player, which OnDestroy
 * puts back to 1.
 */
namespace Tulmar.Game;

/// <summary>Shows a player's vest and helmet, and slows the local player's run by his vest.</summary>
[Order(OrdemDoCorpo.Roupa)]
public sealed class TulmarProtecaoNoCorpo : VestidorDoCorpo
{
    SceneObject? _vTronco, _vCabeca;
    /// <summary>
    /// Not an item id, so the first Vestir handles even an empty slot.
    /// </summary>
    int _idTronco = -1, _idCabeca = -1;

    public string Desenhado => $"{_vTronco.OrNull()?.Name ?? "nada"} / {_vCabeca.OrNull()?.Name ?? "nada"}";

    protected override void OnDestroy()
    {
        if (JogadorLocal) TulmarMovimentoState.MultiplicadorDeCorrida = 1;
    }

    protected override void Vestir(TulmarEquipSync? equip)
    {
        var (tronco, cabeca) = (equip?.NoTronco ?? 0, equip?.NaCabeca ?? 0);
        if (cabeca != _idCabeca) Trocar(ref _vCabeca, _idCabeca = cabeca);
        if (tronco == _idTronco) return;

        Trocar(ref _vTronco, _idTronco = tronco);
        // An item without a row, or whose row is for another region, leaves the run at 1.
        if (JogadorLocal)
            TulmarMovimentoState.MultiplicadorDeCorrida = Linha(tronco) is { Regiao: TulmarRegiao.Torso } colete ? colete.Corrida : 1;
    }

    static TulmarTabelaDeProtecao.Protecao? Linha(int item) =>
        item != 0 && TulmarTabelaDeProtecao.Carregada is { } tabela && tabela.Achar(item, out var linha) ? linha : null;

    void Trocar(ref SceneObject? modelo, int item)
    {
        Tirar(modelo.OrNull());
        modelo = null;
        // The old model is already off, so an item without a row shows nothing.
        if (Linha(item) is not { } linha) return;

        modelo = Pendurar(linha.Visual, linha.Osso, $"Tulmar_Protecao_{linha.Nome}", linha.Posicao, linha.Giro);
        modelo?.LocalScale = new Vector3(linha.Escala > 0 ? linha.Escala : 1);
    }
}
