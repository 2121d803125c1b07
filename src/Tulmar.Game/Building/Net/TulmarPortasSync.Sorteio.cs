/*
 * Draws the opening state of the map's doors on the server and makes the scene's doors match the
 * synced lists on both sides. The server start refills _estados and _barricadas, shuts the doors
 * named in the config, and only then applies the states to the scene. The client start draws no
 * lots: it applies what those lists already hold, then the barricades by slot.
 */
namespace Tulmar.Game;

// The doors of the map when a world starts: about three in ten stand open, every barricadable one is shut.
public sealed partial class TulmarPortasSync
{
    /// <summary>The share of the map's doors that a new world finds open.</summary>
    public const float ChanceAberta = 0.3f;

    TulmarBarricadasConfig? _cfg;

    /// <summary>One state per door index from 0 to n - 1: 0 closed, 1 or 2 open to either side.</summary>
    public static void SortearPortas(int n, Rng sorte, List<byte> estados)
    {
        estados.Clear();
        for (var i = 0; i < n; i++)
        {
            // The second draw happens only for an open door and picks its side: 0.2 then 0.7 gives
            // 2, while 0.3 is already closed.
            if (sorte.Value() >= ChanceAberta) estados.Add(0);
            else estados.Add(sorte.Value() < 0.5f ? (byte)1 : (byte)2);
        }
    }

    void ComecarPortasNoServidor()
    {
        // Sized by the highest index, not the count, because states are looked up by index: doors
        // 0, 2 and 5 give n = 6, with unused entries at the gaps.
        var n = TulmarPorta.PorIndice.Count == 0 ? 0 : TulmarPorta.PorIndice.Keys.Max() + 1;
        _cfg = TulmarBarricadasConfig.Carregar();
        var m = _cfg?.Quantos ?? 0;

        var sorteio = new List<byte>(n);
        SortearPortas(n, Rng.Shared, sorteio);
        _estados.Clear();
        foreach (var estado in sorteio) _estados.Add(estado);
        _barricadas.Clear();
        for (var i = 0; i < m; i++) _barricadas.Add(0);

        var faltam = 0;
        foreach (var indice in _cfg?.Portas ?? [])
        {
            // An index past the end has no state to shut; it is only counted as missing below.
            if (indice < n) _estados[indice] = 0;
            if (!TulmarPorta.PorIndice.ContainsKey(indice)) faltam++;
        }

        for (var i = 0; i < n; i++)
        {
            if (!TulmarPorta.PorIndice.TryGetValue(i, out var porta)) continue;

            porta.Aplicar(_estados[i], comSom: false);
            if (porta.Barreira.Exists()) Navigation.Warm(porta.Position, AlcanceDoChaoAquecido);
        }

        // Counted after the forced closings, and includes open states at indices without a door.
        var abertas = _estados.Count(estado => estado != 0);
        var linha = $"[Portas] servidor: {n} portas, {abertas} abertas no sorteio; {m} portas barricaveis";
        if (faltam >= 1) linha += $" ({faltam} portas NAO achadas na cena: rodar Tulmar > Construcao > F4. 1)";
        Log.Info(linha);
    }

    void PararPortasNoServidor()
    {
        EsquecerPortasNoServidor();
        _vida.Clear();
        _dono.Clear();
        _cadeadoDaPorta.Clear();
        Tabuas.ZerarServidor();
    }

    void ComecarPortasNoCliente()
    {
        // Keeps the config if the server start on this same instance has loaded it.
        _cfg ??= TulmarBarricadasConfig.Carregar();
        for (var i = 0; i < _estados.Count; i++)
        {
            if (!TulmarPorta.PorIndice.TryGetValue(i, out var porta)) continue;

            porta.Aplicar(_estados[i], comSom: false);
            if (porta.Barreira.Exists()) Navigation.Warm(porta.Position, AlcanceDoChaoAquecido);
        }

        // A slot with no material entry is drawn as tier 0.
        for (var vaga = 0; vaga < _barricadas.Count; vaga++)
            TulmarBarricadas.Desenhar(vaga, _barricadas[vaga], _materialDaPorta.TryGetValue(vaga, out var nivel) ? nivel : (byte)0);
    }

    void ContarBarricadasNoCliente()
    {
        var pontos = TulmarBarricarAqui.PorEmTodas(_cfg);
        Log.Info($"[Barricada] cliente: {_barricadas.Count} vagas barricaveis, {pontos} pontos de pregar, "
            + $"{TulmarBarricadas.Desenhadas} ja barricada(s).");
    }
}
