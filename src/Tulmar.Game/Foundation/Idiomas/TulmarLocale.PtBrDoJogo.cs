namespace Tulmar.Game;

public static partial class TulmarLocale
{
    /// <summary>English item and action texts, and a few labels written without accents, in proper Portuguese.</summary>
    static readonly Dictionary<string, string> PtBrDoJogo = new()
    {
        ["Add Fuel"] = "Adicionar combustível",
        ["All"] = "Tudo",
        ["Anvil"] = "Bigorna",
        ["Auto Move"] = "Mover automático",
        ["Backpack"] = "Mochila",
        ["Build"] = "Construir",
        ["Campfire"] = "Fogueira",
        ["Character"] = "Personagem",
        ["Cooking"] = "Cozinha",
        ["Cooking Spots"] = "Espaços de cozimento",
        ["Crafting"] = "Fabricação",
        ["Drop"] = "Largar",
        ["Equip"] = "Equipar",
        ["Extinguish"] = "Apagar",
        ["Feet"] = "Pés",
        ["FUEL"] = "COMBUSTÍVEL",
        ["Handcraft"] = "Fabricação manual",
        ["Head"] = "Cabeça",
        ["Inventory"] = "Inventário",
        ["Legs"] = "Pernas",
        ["Loot"] = "Saque",
        ["Low Ammo"] = "Pouca munição",
        ["Main Menu"] = "Menu principal",
        ["Next"] = "Próximo",
        ["Paused"] = "Menu",
        ["Prev"] = "Anterior",
        ["Quit Game"] = "Sair do jogo",
        ["Repair"] = "Consertar",
        ["Required Items"] = "Itens necessários",
        ["Resources"] = "Recursos",
        ["Resume"] = "Continuar",
        ["Rotate"] = "Girar",
        ["Select"] = "Selecionar",
        ["Semi-Auto"] = "Semiautomático",
        ["Sort"] = "Ordenar",
        ["Split Stack"] = "Dividir pilha",
        ["Start Fire"] = "Acender fogo",
        ["Stick"] = "Graveto",
        ["Storage"] = "Armazenamento",
        ["Take All"] = "Pegar tudo",
        ["Torso"] = "Tronco",
        ["Food Can"] = "Lata de comida",
        ["Scroll Down"] = "Role para baixo",
        ["30-30 Bullet"] = "Bala 30-30",
        ["Antibiotics"] = "Antibióticos",
        ["Apple"] = "Maçã",
        ["Bone Club"] = "Clava de osso",
        ["Boots"] = "Botas",
        ["Cloth"] = "Pano",
        ["Compass"] = "Bússola",
        ["Cooked Meat"] = "Carne assada",
        ["Duct Tape"] = "Fita adesiva",
        ["Energy Bar"] = "Barra energética",
        ["Feather"] = "Pena",
        ["Hunting Axe"] = "Machado de caça",
        ["Hunting Knife"] = "Faca de caça",
        ["Jeans"] = "Calça jeans",
        ["Large Food Can"] = "Lata grande de comida",
        ["Leather"] = "Couro",
        ["Medicinal Corn"] = "Milho medicinal",
        ["Metal Arrow"] = "Flecha de metal",
        ["Metal Shard"] = "Lasca de metal",
        ["Military Hat"] = "Chapéu militar",
        ["Military Pants"] = "Calça militar",
        ["Raw Meat"] = "Carne crua",
        ["Red T-Shirt"] = "Camiseta vermelha",
        ["Rope"] = "Corda",
        ["Shirt"] = "Camisa",
        ["Short Jeans"] = "Bermuda jeans",
        ["Small Food Can"] = "Lata pequena de comida",
        ["Sniper Scope 5x"] = "Luneta de precisão 5x",
        ["Steel Pickaxe"] = "Picareta de aço",
        ["Stone Arrow"] = "Flecha de pedra",
        ["Stone Shard"] = "Lasca de pedra",
        ["Stone Spear"] = "Lança de pedra",
        ["Water Bottle"] = "Garrafa de água",
        ["White T-Shirt"] = "Camiseta branca",
        ["Wooden Arrow"] = "Flecha de madeira",
        ["Wooden Bow"] = "Arco de madeira",
        ["Wooden Spear"] = "Lança de madeira",
        ["Wooden Torch"] = "Tocha de madeira",
        ["Wool Hat"] = "Gorro de lã",
        ["A multipurpose resource used in crafting."] = "Um recurso de mil usos na fabricação.",
        ["A powerful rifle, classic choice for hunting."] = "Um rifle potente, escolha clássica para caçar.",
        ["A sturdy, crude weapon made from animal bone."] = "Uma arma rústica e resistente, feita de osso.",
        ["Acquired from skinning animals. Mainly useful for crafting clothing."] =
            "Vem do couro dos animais. Serve sobretudo para fazer roupas.",
        ["An upgrade from the wooden spear."] = "Uma melhoria da lança de madeira.",
        ["Attach it to a sniper to increase its ranged visibility."] = "Encaixe num rifle de precisão para ver mais longe.",
        ["Basic and reliable for essential ranged shots."] = "Simples e confiável para tiros à distância.",
        ["Basic boots, keeps you warm and comfortable while offering some defense."] =
            "Botas simples: aquecem, são confortáveis e protegem um pouco.",
        ["Basic hat, can keep you warm while offering some defense."] = "Chapéu simples: aquece e protege um pouco.",
        ["Basic jeans, can keep you warm while offering some defense."] = "Jeans simples: aquece e protege um pouco.",
        ["Basic pants, keeps you warm and comfortable while offering some defense."] =
            "Calça simples: aquece, é confortável e protege um pouco.",
        ["Basic T-Shirt, can keep you warm and comfortable while offering some defense."] =
            "Camiseta simples: pode aquecer, é confortável e protege um pouco.",
        ["Basic T-Shirt, keeps you warm and comfortable while offering some defense."] =
            "Camiseta simples: aquece, é confortável e protege um pouco.",
        ["Can be used in crafting arrows, provides increased stability and accuracy."] =
            "Usada para fazer flechas; dá mais estabilidade e precisão.",
        ["Can be used in crafting recipes in need of a sharp object."] = "Serve em receitas que pedem algo afiado.",
        ["Can be used to craft healing pills"] = "Serve para fazer comprimidos de cura",
        ["Commonly found through scavenging."] = "Fácil de achar vasculhando por aí.",
        ["Delicious chocolate bar.\nWatch the expiration date."] = "Barra de chocolate deliciosa.\nOlhe a validade.",
        ["Durable tool for mining, crafting, and survival."] = "Ferramenta durável para minerar, fabricar e sobreviver.",
        ["Essential for silent hunting and basic defense in survival."] = "Essencial para caçar em silêncio e se defender.",
        ["Gotta stay hydrated."] = "É preciso se hidratar.",
        ["Healthy and tasty snack."] = "Lanche saudável e gostoso.",
        ["Heart and soul of any survival recipe."] = "A alma de toda receita de sobrevivência.",
        ["High precision and lethal for advanced ranged combat."] = "Muito precisa e letal no combate à distância.",
        ["Let there be light!"] = "Faça-se a luz!",
        ["Powerfull ammo type."] = "Munição potente.",
        ["Robust tool for woodwork, crafting, and defense."] = "Ferramenta robusta para cortar madeira, fabricar e se defender.",
        ["Rugged shirt, can keep you warm and comfortable while offering some defense."] =
            "Camisa resistente: aquece, é confortável e protege um pouco.",
        ["Sates your hunger for a good amount of time."] = "Mata a fome por um bom tempo.",
        ["Tasty beans, keeps your hunger away for a long time."] = "Feijão gostoso; afasta a fome por muito tempo.",
        ["Use it to craft tools, weapons, etc."] = "Use para fazer ferramentas, armas etc.",
        ["Use it when injured.\nCan mean the difference between life and death."] =
            "Use quando estiver ferido.\nPode ser a diferença entre a vida e a morte.",
        ["Useful in crafting recipes requiring a durable sharp edge."] = "Útil em receitas que pedem um gume durável.",
        ["Versatile for skinning, food prep, and self-defense."] = "Versátil para esfolar, preparar comida e se defender.",
        ["Versatile tool for survival tasks and basic defense."] = "Ferramenta versátil para sobreviver e se defender.",
        ["Very delicious cooked."] = "Uma delícia depois de assada.",
        ["Vital tool for wilderness navigation."] = "Indispensável para se orientar no mato.",
        ["While not delicious, this canned burger can keep you satiated for a long time."] =
            "Não é gostoso, mas este hambúrguer enlatado sustenta por muito tempo.",
        ["AVANCADO (PC)"] = "AVANÇADO (PC)",
        ["Campo de visao"] = "Campo de visão",
        ["DESEMPENHO"] = "DESEMPENHO",
        ["Pos-processamento"] = "Pós-processamento",
        ["Resolucao"] = "Resolução",
        ["Resolucao de render"] = "Resolução de render",
        ["Sincronizacao vertical"] = "Sincronização vertical",
        ["VEGETACAO"] = "VEGETAÇÃO",
        ["Vento nas arvores"] = "Vento nas árvores",
        ["A UNICA alavanca de calor. Medido no S23: com teto de 40, caiu de 58 para 50,9 C."] =
            "A ÚNICA alavanca de calor. Medido no S23: com teto de 40, caiu de 58 para 50,9 C.",
        ["Custa 2%, dentro do ruido. E o que da vida ao chao — vale deixar ligado."] =
            "Custa 2%, dentro do ruído. É o que dá vida ao chão — vale deixar ligado.",
        ["Dez segundos medindo a GPU. Fique parado; no fim ele ajusta a Qualidade."] =
            "Dez segundos medindo a GPU. Fique parado; no fim ele ajusta a Qualidade.",
        ["Escala dos botoes e do texto. Nao afeta desempenho."] = "Escala dos botões e do texto. Não afeta desempenho.",
        ["Ganho de fps proximo de zero. Desligada, limpa o granulado da sombra no chao."] =
            "Ganho de fps próximo de zero. Desligada, limpa o granulado da sombra no chão.",
        ["Medido: 20% da GPU. Desligar para tronco e folha ao mesmo tempo."] =
            "Medido: 20% da GPU. Desligar para tronco e folha ao mesmo tempo.",
        ["Medido: Baixa economiza 138 MB de memoria grafica. NAO muda o fps."] =
            "Medido: Baixa economiza 138 MB de memória gráfica. NÃO muda o fps.",
        ["Mesma quantidade de tufos, cada um menor. Ainda NAO medido no aparelho."] =
            "Mesma quantidade de tufos, cada um menor. Ainda NÃO medido no aparelho.",
        ["Mostra o fps na tela. Detalhado inclui o tempo de GPU em ms."] =
            "Mostra o fps na tela. Detalhado inclui o tempo de GPU em ms.",
        ["Quanto do mundo cabe na tela. Mais amplo mostra mais e custa mais."] =
            "Quanto do mundo cabe na tela. Mais amplo mostra mais e custa mais.",
        ["Quantos pixels o jogo desenha. Medido: de 100% para 70% = 23% menos GPU."] =
            "Quantos pixels o jogo desenha. Medido: de 100% para 70% = 23% menos GPU.",
        ["Quantos tufos existem. Medido: 35% custa 16% menos GPU, e abaixo disso nao ganha mais nada."] =
            "Quantos tufos existem. Medido: 35% custa 16% menos GPU, e abaixo disso não ganha mais nada.",
        ["So no PC. No celular a janela pertence ao sistema."] = "Só no PC. No celular a janela pertence ao sistema.",
        ["So no PC. No celular o painel manda; use a resolucao de render acima."] =
            "Só no PC. No celular o painel manda; use a resolução de render acima.",
        ["So no PC. O Android ignora vsync — quem manda e o limite de FPS."] =
            "Só no PC. O Android ignora vsync — quem manda é o limite de FPS.",
        ["Tratamento de imagem na tela cheia. Medido: 17% da GPU e 52 MB de memoria."] =
            "Tratamento de imagem na tela cheia. Medido: 17% da GPU e 52 MB de memória.",
        ["Very Low a Ultra. Escreve todas as outras opcoes de uma vez. No celular, Low e o nivel medido."] =
            "Very Low a Ultra. Escreve todas as outras opções de uma vez. No celular, Low é o nível medido.",
        ["Quando o celular esquenta ou o fps cai, baixa a resolucao sozinho e volta quando esfria e sobra folga. O limite de FPS nunca muda. Nunca passa da resolucao acima nem desce de 50%."] =
            "Quando o celular esquenta ou o fps cai, baixa a resolução sozinho e volta quando esfria e sobra folga. O limite de FPS nunca muda. Nunca passa da resolução acima nem desce de 50%.",
        ["Tufo em imagem (PNG) com shader simples. Ligada: bem mais leve; desligada: a grama completa."] =
            "Tufo em imagem (PNG) com shader simples. Ligada: bem mais leve; desligada: a grama completa.",
        ["Vaga-lumes, borboletas, gaivotas e folhas caindo pelo mapa. Quase nao pesa; desligada, o mundo fica mais parado."] =
            "Vaga-lumes, borboletas, gaivotas e folhas caindo pelo mapa. Quase não pesa; desligada, o mundo fica mais parado.",
        ["Distancia da sombra"] = "Distância da sombra",
        ["Completa: suave, tudo projeta. Simples: dura, so coisas grandes projetam, mais leve. Desligada: sem sombra, so uma mancha sob os jogadores."] =
            "Completa: suave, tudo projeta. Simples: dura, só coisas grandes projetam, mais leve. Desligada: sem sombra, só uma mancha sob os jogadores.",
        ["Ate onde a sombra aparece. 0 m desliga. Ate 30 m fica o que importa para jogar; acima de 50 m ela vira poucos pixels na tela do celular."] =
            "Até onde a sombra aparece. 0 m desliga. Até 30 m fica o que importa para jogar; acima de 50 m ela vira poucos pixels na tela do celular.",
    };
}
