/*
 * Checks that a MoneySystem's balance is restored in a second game from a shared preferences
 * store, apart from the main balance seeded under "money".
 */
using Pondrift.Platform.Storage;

namespace Pondrift.Tests;

public class RewardMoneyTests
{
    [Fact]
    public void The_rewarded_balance_is_kept_under_its_own_key_apart_from_the_main_balance()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt("money", 50);
        var game = new GameHarness(preferences: store);
        var wallet = game.Host.Scene.Create("wallet").Add<MoneySystem>();
        wallet.money += 10;
        game.Frames(1);

        // Given the same store, so the new wallet starts from the 10 saved above.
        var again = new GameHarness(preferences: store);
        var restored = again.Host.Scene.Create("wallet").Add<MoneySystem>();

        Assert.Equal(10, restored.money);
        Assert.Equal(10, store.GetInt(MoneySystem.StoreKey));
        Assert.Equal(50, Managers.Score.money);
    }
}
