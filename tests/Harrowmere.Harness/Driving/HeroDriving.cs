using Harrowmere.Heroes;

namespace Harrowmere.Harness;

/// <summary>Arranging heroes before a game, and reaching them in it.</summary>
public static class HeroDriving
{
    public const int Brannoch = 1101101;
    public const int Pyra = 1101102;
    public const int Kaldor = 1101103;
    public const int Isolde = 1101105;
    public const int Tamsin = 1101107;
    public const int Zephyra = 1101112;
    public const int Odo = 1101113;
    public const int Vesper = 1101118;

    extension(GameplayData data)
    {
        /// <summary>Sets a hero's saved record. The server must grant the hero too, or it is taken away again.</summary>
        public void SetHero(int id, int tier, int level)
        {
            data.ownedHeroList.RemoveAll(record => record.id == id);
            data.ownedHeroList.Add(new OwnedHeroData { id = id, tier = tier, level = level });
        }

        /// <summary>Puts heroes into the first slots and empties the others.</summary>
        public void SetTeam(params int[] ids)
        {
            for (var slot = 0; slot < data.activeHeroList.Count; slot++)
                data.activeHeroList[slot] = slot < ids.Length ? ids[slot] : HeroManager.EMPTY_SLOT_ID;

            data.formationEquipedHeroDictionary[data.formationHeroSlot] = [.. data.activeHeroList];
            foreach (var id in ids.Except(data.ownedHeroList.Select(record => record.id)).ToList())
                data.SetHero(id, tier: 1, level: 1);
        }
    }

    extension(GameDriver game)
    {
        public Hero Hero(int id) =>
            game.Get<HeroManager>().FindOwnedHero(id) ?? throw new InvalidOperationException($"Hero {id} isn't owned.");

        /// <summary>Taps a hero's card in the hero tab and waits for its popup.</summary>
        public HeroInfoPopup OpenHero(int id)
        {
            game.OpenPanel("hero");
            game.Tap(game.All<HeroIngameSelectItem>(game.Get<HeroSubPanel>()).First(card => card.Hero.HeroData.ID == id));
            return game.WaitForPopup<HeroInfoPopup>();
        }

        /// <summary>Presses Equip in a hero's popup and waits for it to close.</summary>
        public void EquipHero(int id)
        {
            var popup = game.OpenHero(id);
            game.Tap(popup.equipHeroButton);
            game.RunUntil(() => !popup.IsShowing);
        }
    }
}
