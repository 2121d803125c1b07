namespace Tulmar.Game;

// The kit drops and throws on its own; only the server can make either true.
public sealed partial class TulmarArmasDoServidorNaMao
{
    /// <summary>The grenade just thrown and how many of it the mirror held then, until the server has taken it.</summary>
    (int Tipo, int Antes)? _lancada;

    void AoSairDaMao(KitItem item)
    {
        Anotar($"saiu da mao o item do FENRIK {item.Id} (removendoEuMesmo={_removendoEuMesmo}, postas={_postas.Count}).");
        if (_removendoEuMesmo)
        {
            Anotar("ignorado - fui EU quem tirou a arma da mao, nao o jogador.");
            return;
        }

        var tipo = _postas.FirstOrDefault(posta => posta.Value == item.Id).Key;
        if (tipo == 0)
        {
            Anotar($"ignorado - a arma {item.Id} NAO esta na lista do que esta ponte pos na mao ({OQueEuPusNaMao()}). "
                + "O servidor nao vai saber deste largar, e nada nasce no chao.");
        }
        else if (Sync is not { } sync)
        {
            Avisar("o jogador largou uma arma e eu não achei o TulmarInventorySync para avisar o servidor. "
                + "Ela vai voltar para a mão no próximo quadro.");
        }
        else if (item.Get<ThrownWeapon>() is not null)
        {
            _postas.Remove(tipo);
            _lancada = (tipo, TulmarInventorySync.Contar(_inventario, tipo));
            sync.SolicitarConsumir(tipo, 1);
            Log.Info($"{Marca}granada arremessada: pedi ao servidor para gastar 1 do item {tipo}.");
        }
        else
        {
            Largar(sync, tipo, item);
        }
    }

    void Largar(TulmarInventorySync sync, int tipo, KitItem item)
    {
        if (PenteParaGuardar(tipo, item) is >= 0 and var balas) EnviarPente(tipo, balas, UnidadeGuardada(tipo));
        _penteGuardado.Remove(tipo);
        _postas.Remove(tipo);
        _largando.Add(tipo);

        Anotar($"PEDIDO enviado ao servidor para o item {tipo}.");
        sync.SolicitarLargarPorItem(tipo, 1);
        Explicar($"o jogador largou o item {tipo}; pedido enviado ao servidor, que é quem tira do container e cria o objeto no mundo.");
    }

    /// <summary>
    /// The hand that threw a grenade takes up the next one, once the server has taken the one thrown: before that the mirror
    /// still counts it, and the last grenade would come back to the hand only to vanish. A hand that has taken up anything
    /// else meanwhile keeps it.
    /// </summary>
    void SacarAProximaGranada()
    {
        if (_lancada is not var (tipo, antes)) return;
        if (!_doFenrik.IsBackupSelected)
        {
            _lancada = null;
            return;
        }

        if (TulmarInventorySync.Contar(_inventario, tipo) >= antes) return;

        _lancada = null;
        if (Cursor.Locked && NaMao(GranadaNaMao)?.Get<ThrownWeapon>() is { } proxima) _doFenrik.SelectSlot(proxima.Item.QuickSlot);
    }

    static void Anotar(string texto) => Log.Info($"{Marca}largar: {texto}");
}
