/*
 * Checks the popups that list rewards and the bag that lists what the player owns. Cells are
 * filled from wallet items, then held with a raw pointer press so that their tooltip can be
 * inspected before the release. The bag tests also compare screen rectangles, in which y grows
 * downwards, to keep the tooltip readable while a finger covers the icon.
 */
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Progression;
using Harrowmere.UI;
using Harrowmere.Util;
using SkiaSharp;

namespace Harrowmere.Tests.Live;

public sealed class RewardPopupTests
{
    [Fact]
    public void A_reward_list_shows_only_its_latest_items_and_only_its_button_closes_it()
    {
        using var game = GameDriver.StartInGame();
        var popup = game.Get<IngredientItemPopup>();
        var items = game.Wallet.IngredientList;
        // Filled twice before it opens, first with four items and then with two, so cells left
        // from the first fill would show up in the assertion.
        popup.SetData(items[..4], "OK");
        popup.SetData([.. items.Take(2).Select((item, i) => game.Wallet.CreateNewIngredient(item.ID, 10000 + i)!)], "CLAIM");
        popup.OpenPopup();
        game.WaitForPopup<IngredientItemPopup>();
        Assert.Equal(["10000", NumberFormatter.FormatNumber(10001)], game.All<DailyRewardItem>(popup).Select(cell => cell.Amount.Text));

        // Escape must not close the popup, since the reward is taken with its button. The tap on
        // CLAIM only works if it is still open.
        game.Press(Key.Escape);
        game.Run(0.4);
        game.Tap("CLAIM");
        game.Run(0.4);
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void Held_reward_cells_explain_their_item_except_the_single_cell_of_the_stamp_and_mail_popup()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Ingredients = 1 });
        // The same popup behaves differently by how it is filled: one item passed alone gets no
        // tooltip, while a list holding that one item does.
        var item = game.Wallet.IngredientList[^1];
        (RewardListPopup Popup, Action Fill, bool Explains)[] cases =
        [
            (game.Get<RewardItemPopup>(), () => game.Get<RewardItemPopup>().SetData(item, "OK"), false),
            (game.Get<RewardItemPopup>(), () => game.Get<RewardItemPopup>().SetData([item], "OK"), true),
            (game.Get<IngredientRewardPopup>(), () => game.Get<IngredientRewardPopup>().SetData(item), true),
        ];
        foreach (var (popup, fill, explains) in cases)
        {
            fill();
            popup.Show();
            // A popup that is still opening does not take input, so a press sent too early would
            // miss the cell and look like a missing tooltip.
            game.RunUntil(() => popup is { IsShowing: true, Interactable: true });
            var cell = Assert.Single(game.All<DailyRewardItem>(popup));
            game.Loop.Input.PointerDown(cell.ScreenPosition);
            game.Step();
            // Alpha is 1 while the tooltip shows and 0 while it is hidden, so the cell that
            // explains nothing is checked as well.
            Assert.Equal(explains ? 1 : 0, game.All<ResourceTooltip>(popup).Single().Alpha);
            game.Loop.Input.PointerUp(cell.ScreenPosition);
            game.Tap("OK", popup);
            // The first two cases share a popup, so it has to be closed before it is filled again.
            game.RunUntil(() => !popup.IsShowing);
        }
    }

    [Fact]
    public void The_bag_follows_the_wallet_and_explains_an_item_while_it_is_held()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Ingredients = 3 });
        game.Tap("meta");
        game.Tap("Bag");
        var bag = game.WaitForPopup<IngredientsPopup>();
        var cells = game.All<IngredientsItem>(bag);
        // One cell for each wallet item, in the wallet's order.
        Assert.Equal(game.Wallet.IngredientList, cells.Select(cell => cell.Ingredient));

        var item = cells[^1].Ingredient!;
        // Added while the bag is open: 3 from the setup and 4 more must show as 7 without
        // reopening it.
        game.Wallet.ProcessReward(item, 4);
        Assert.Equal("7", cells[^1].Amount.Text);

        var tooltip = game.All<ResourceTooltip>(bag).Single();
        game.Loop.Input.PointerDown(cells[^1].ScreenPosition);
        game.Step();
        Assert.Equal(1, tooltip.Alpha);
        Assert.Contains(item.Description, game.All<Label>(tooltip).Select(label => label.Text));

        var (bottom, icon) = (tooltip.ScreenBounds.Bottom, cells[^1].Icon.ScreenBounds.Top);
        // The tooltip has to end above the icon, because the finger covers whatever lies on or
        // below it.
        Assert.True(bottom <= icon, $"The tooltip ends at {bottom}, below the held icon's top at {icon}, under the finger.");
        // The pointer is still down here, so closing the bag has to hide the tooltip without
        // waiting for a release.
        game.Press(Key.Escape);
        Assert.Equal(0, tooltip.Alpha);
    }

    [Fact]
    public void The_bag_explains_every_item_within_its_list_clear_of_its_title_its_close_button_and_the_held_icon()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Ingredients = 3 });
        game.Tap("meta");
        game.Tap("Bag");
        var bag = game.WaitForPopup<IngredientsPopup>();
        var (tooltip, dialog, list) = (game.All<ResourceTooltip>(bag).Single(), game.All<Dialog>(bag).Single(), game.All<ScrollView>(bag).Single());
        var cells = game.All<IngredientsItem>(bag);
        // Guards the test itself: with a single row of four, the cells further down, whose
        // tooltips have other space around them, would go unchecked.
        Assert.True(cells.Count > 4, "The bag shows no second row");
        foreach (var cell in cells)
        {
            game.Loop.Input.PointerDown(cell.ScreenPosition);
            game.Step();
            // The list's bounds are widened by one unit on each side to allow for rounding.
            var (place, icon, room) = (tooltip.ScreenBounds, cell.Icon.ScreenBounds, SKRect.Inflate(list.ScreenBounds, 1, 1));
            var item = cell.Ingredient!.DisplayName;
            Assert.True(room.Top <= place.Top && place.Bottom <= room.Bottom, $"{item}'s tooltip at {place} leaves the list at {room}");
            // The title's parent is checked, not just the label, so the whole title area has to
            // stay clear.
            foreach (var part in new[] { dialog.Title.Parent!, dialog.CloseButton })
                Assert.False(place.IntersectsWith(part.ScreenBounds), $"{item}'s tooltip at {place} hides {part} at {part.ScreenBounds}");
            // Above or below the icon are both fine here, as long as the two do not overlap in
            // height.
            Assert.True(place.Bottom <= icon.Top || place.Top >= icon.Bottom, $"{item}'s tooltip at {place} hides its icon at {icon}");
            // Released before the next cell is pressed, so each tooltip is placed afresh.
            game.Loop.Input.PointerUp(cell.ScreenPosition);
            game.Step();
        }
    }
}
