namespace Tulmar.Game;

// Chests and bench drawers in the shape of a saved row, and their read-back. A row's stacks are the text of a saved list; a
// drawer row also says its grid's layout, since drawers were once six cells wide. Unreadable text never stops the reading: the
// container comes back empty and the log says which row to look at. Nothing stores these rows yet.
public sealed partial class TulmarPortasSync
{
    /// <summary>The layout mark of a drawer row whose grid is eight cells wide; any other mark is the old six-wide grid.</summary>
    public const long FormatoGaveta8x6 = 2;

    const int ColunasAntigasDaGaveta = 6;

    public static int BausLidosDoBanco, GavetasLidas, GavetasConvertidas, ItensDaGavetaNoChao, ItensRecolocadosNaGaveta;

    /// <summary>A saved row for every chest, then one for every drawer that holds something.</summary>
    public List<BauSalvo> RetratoDosBaus()
    {
        var lista = new List<BauSalvo>(Baus.NoServidor.Count);
        foreach (var (id, s) in Baus.NoServidor)
        {
            if (!Baus.Ler(id, out var b)) continue;

            lista.Add(new BauSalvo
            {
                Id = id,
                Tipo = s.Tipo,
                Pos = b.Pos,
                Giro = b.Giro,
                Vida = s.Vida,
                Desde = s.Desde,
                Itens = ItensParaJson(s.Itens),
                Senha = s.Cadeado?.Senha ?? "",
                Autorizados = s.Cadeado is { } cadeado ? [.. cadeado.Autorizados] : [],
                CadeadoTipo = s.Cadeado?.Tipo ?? 0,
                CadeadoVida = s.Cadeado?.Vida ?? -1,
            });
        }

        GavetasParaGravar(lista);
        return lista;
    }

    /// <summary>Adds a row for every bench whose drawer holds at least one stack.</summary>
    public void GavetasParaGravar(List<BauSalvo> lista)
    {
        foreach (var (mesa, m) in Mesas.NoServidor)
        {
            if (m.Gaveta is not { Itens.Count: > 0 } g || !Mesas.Ler(mesa, out var r)) continue;

            lista.Add(new BauSalvo
            {
                Id = TulmarBauRegra.IdDaGaveta(mesa),
                Tipo = TulmarBauRegra.GavetaDaMesa,
                Pos = r.Pos,
                Giro = r.Giro,
                Vida = -1,
                Desde = FormatoGaveta8x6,
                Itens = ItensParaJson(g.Itens),
            });
        }
    }

    /// <summary>Puts saved chests back in the bases that stand; drawer rows go to their benches.</summary>
    public void BausLidos(List<BauSalvo>? lista)
    {
        if (lista is null) return;

        foreach (var x in lista)
        {
            if (x.Tipo == TulmarBauRegra.GavetaDaMesa || TulmarBauRegra.EGaveta(x.Id))
            {
                GavetaLida(x);
                continue;
            }

            if (!Bandeiras.DoServidor(TulmarBauRegra.BandeiraDo(x.Id), out _)) continue;

            SlotDeRede[]? itens = null;
            try
            {
                itens = ItensDoJson(x.Itens);
            }
            catch (FormatException erro)
            {
                Log.Error($"[Bau] itens do baú {x.Id} ilegíveis ({erro.Message}): o baú volta VAZIO — conferir a linha no banco.");
            }

            var cadeado = SenhaValida(x.Senha) ? NovoCadeadoLido(x.Senha, x.Autorizados, x.CadeadoTipo, x.CadeadoVida) : null;
            NovoBau(x.Id, x.Tipo, x.Pos, x.Giro * 360f / 65536, itens, x.Vida, x.Desde, cadeado);
            if (!Baus.DoServidor(x.Id, out _)) continue;

            BausPostos--;
            BausLidosDoBanco++;
        }

        Log.Info($"[Bau] servidor: {BausLidosDoBanco} baú(s) lidos do banco.");
    }

    /// <summary>
    /// A saved drawer row onto its bench, its old six-wide cells moved to the eight-wide grid; when the bench is gone the items
    /// fall where it stood rather than being lost.
    /// </summary>
    public void GavetaLida(BauSalvo x)
    {
        var mesa = TulmarBauRegra.MesaDaGaveta(x.Id);
        SlotDeRede[]? itens = null;
        try
        {
            itens = ItensDoJson(x.Itens);
        }
        catch (FormatException erro)
        {
            Log.Error($"[Gaveta] itens da gaveta da mesa {mesa} ilegíveis ({erro.Message}): volta VAZIA — conferir a linha no banco. JSON: {x.Itens}");
        }

        if (GavetaDa(mesa, true) is { } g)
        {
            g.Itens.Clear();
            if (itens is { Length: > 0 })
            {
                if (x.Desde != FormatoGaveta8x6)
                {
                    var colunas = TulmarReceitas.GradeGrande.X;
                    for (var i = 0; i < itens.Length; i++)
                    {
                        int s = itens[i].Slot;
                        itens[i].Slot = (byte)Math.Min(byte.MaxValue, s / ColunasAntigasDaGaveta * colunas + s % ColunasAntigasDaGaveta);
                    }

                    GavetasConvertidas++;
                }

                ArrumarGavetaLida(mesa, g, itens);
            }

            ContarGaveta(mesa);
            GavetasLidas++;
            return;
        }

        var n = itens?.Length ?? 0;
        if (n > 0)
        {
            var solta = new BauServidor { Tipo = TulmarBauRegra.GavetaDaMesa };
            solta.Itens.AddRange(itens!);
            LargarItensDoBau(new BauRede { Pos = x.Pos, Giro = (ushort)x.Giro, Tipo = TulmarBauRegra.GavetaDaMesa }, solta);
            ItensDaGavetaNoChao += n;
        }

        Log.Warning($"[Gaveta] linha {x.Id} sem a mesa {mesa}: {n} item(ns) no chão onde ela estava.");
    }

    /// <summary>
    /// Fits read-back stacks into a drawer: each at its own cell when it fits there, else at the first free one; what finds no
    /// room falls round the bench.
    /// </summary>
    public void ArrumarGavetaLida(int mesa, BauServidor g, IEnumerable<SlotDeRede> itens)
    {
        var sobra = new BauServidor { Tipo = TulmarBauRegra.GavetaDaMesa };
        foreach (var item in itens)
        {
            if (item.Count < 1 || item.ItemId == 0) continue;

            if (TulmarBauRegra.Cabe(TulmarBauRegra.GavetaDaMesa, g.Itens, item.ItemId, item.Slot, item.Girado, -1))
            {
                g.Itens.Add(item);
            }
            else if (TulmarBauRegra.AcharLugar(TulmarBauRegra.GavetaDaMesa, g.Itens, item.ItemId, out var casa, out var girado))
            {
                g.Itens.Add(item with { Slot = (byte)casa, Girado = girado });
                ItensRecolocadosNaGaveta++;
            }
            else
            {
                sobra.Itens.Add(item);
            }
        }

        if (sobra.Itens.Count == 0 || !Mesas.Ler(mesa, out var m)) return;

        var n = sobra.Itens.Count;
        LargarItensDoBau(new BauRede { Pos = m.Pos, Giro = m.Giro, Tipo = TulmarBauRegra.GavetaDaMesa }, sobra);
        ItensDaGavetaNoChao += n;
        Log.Warning($"[Gaveta] mesa {mesa}: {n} item(ns) sem lugar no baú da mesa: no chão em volta dela.");
    }

    /// <summary>For the diagnostics: hands a saved row to the drawer read-back.</summary>
    public void Teste_GavetaLida(BauSalvo x) => GavetaLida(x);

    /// <summary>For the diagnostics: a bare bench at a point, with no cupboard and no placement check.</summary>
    public void Teste_MesaDeTeste(int id, Vector3 p) => Mesas.Por(id, new MesaRede(p, 0, 0), new MesaServidor { Vida = TulmarMesaRegra.Vida });

    /// <summary>For the diagnostics: empties a bench's drawer.</summary>
    public void Teste_EsvaziarGaveta(int mesa)
    {
        GavetaDa(mesa, false)?.Itens.Clear();
        ContarGaveta(mesa);
    }

    /// <summary>For the diagnostics: a copy of a bench's drawer, empty when it has none.</summary>
    public SlotDeRede[] Teste_ItensDaGaveta(int mesa) => GavetaDa(mesa, false)?.Itens.ToArray() ?? [];

    /// <summary>For the diagnostics: the saved row that a bench's drawer gives, or none.</summary>
    public BauSalvo? Teste_LinhaDaGaveta(int mesa)
    {
        var linhas = new List<BauSalvo>();
        GavetasParaGravar(linhas);
        return linhas.Find(x => x.Id == TulmarBauRegra.IdDaGaveta(mesa));
    }
}
