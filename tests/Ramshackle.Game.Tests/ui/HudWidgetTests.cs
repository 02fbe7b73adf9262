/*
 * Builds HUD widgets by hand on bare game objects and checks what they write into the engine's
 * Slider, Text, Button and Animator. The constructor starts the Runtime first, because the objects
 * are made without launching a game. Setters are read back at once, with no frame stepped, so a
 * widget must push its value out inside the call itself. The upgrade tests share two helpers:
 * Track makes an upgrade at a given level and UpgradeButton wires a button to it.
 */
using Ramshackle.Ads;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class HudWidgetTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each InlineData row gets its own
    /// Runtime.Start, with a simulated clock instead of the machine's.
    /// </summary>
    public HudWidgetTests() => Runtime.Start(1, new SimulatedDateTimeClock(new DateTime(2026, 12, 1, 12, 0, 0)));

    /// <summary>
    /// The n boundaries make n - 1 segments that take equal shares of the progress. With {0, 0.2,
    /// 1} a value of 0.75 is 0.75 * 2 = 1.5 segments, half way from 0.2 to 1, so 0.6. A single
    /// boundary gives 1 and an empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.5f, 1f }, 0.25f, 0.25f)]
    [InlineData(new[] { 0f, 0.2f, 1f }, 0.25f, 0.1f)]
    [InlineData(new[] { 0f, 0.2f, 1f }, 0.75f, 0.6f)]
    [InlineData(new[] { 0.1f, 0.2f, 1f }, 0f, 0.1f)]
    [InlineData(new[] { 0.1f, 0.2f, 1f }, 1f, 1f)]
    [InlineData(new[] { 0.04f, 0.36f, 0.68f, 1f }, 1f / 3f, 0.36f)]
    [InlineData(new[] { 0.04f, 0.36f, 0.68f, 1f }, 0.5f, 0.52f)]
    [InlineData(new[] { 0.3f }, 0.5f, 1f)]
    [InlineData(new float[0], 0.5f, 0f)]
    public void Chunk_bar_maps_progress_onto_its_segments(float[] chunks, float value, float expected)
    {
        Assert.Equal(expected, ChunkProgressBar.Map(value, chunks), 4);

        // The same rows run through the component, whose Value setter must pass the mapped figure
        // to the Slider on its own object.
        var slider = new GameObject("bar").AddComponent<Slider>();
        var bar = slider.GameObject.AddComponent<ChunkProgressBar>();
        bar.chunkSizes.AddRange(chunks);
        bar.Value = value;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void World_bar_shows_its_complete_label_only_at_the_end()
    {
        var slider = new GameObject("bar").AddComponent<Slider>();
        var chunk = slider.GameObject.AddComponent<ChunkProgressBar>();
        chunk.chunkSizes.AddRange(new[] { 0f, 0.5f, 1f });
        var label = new GameObject("done").AddComponent<Text>();
        var bar = slider.GameObject.AddComponent<WorldProgressBar>();
        bar.bar = chunk;
        bar.worldComplitedText = label;
        bar.Value = 0.5f;
        Assert.False(label.GameObject.ActiveSelf);
        bar.Value = 1f;
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal(1f, slider.Value);
        // Going back from the end must hide the label again, so the setter has to switch it both
        // ways.
        bar.Value = 0f;
        Assert.False(label.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Zero and negative prices both read "Free". Below a thousand the fraction is dropped, not
    /// rounded (999.9 gives 999); above it one decimal and a suffix are kept, as in 6000 / 1000 =
    /// 6.0K.
    /// </summary>
    [Theory]
    [InlineData(0.0, "Free")]
    [InlineData(-5.0, "Free")]
    [InlineData(999.9, "999")]
    [InlineData(6000.0, "6.0K")]
    [InlineData(60000000.0, "60.0M")]
    [InlineData(1e20, "100.0b")]          // beyond the 64-bit range
    public void World_button_price(double price, string shown)
    {
        var button = new GameObject("w").AddComponent<ButtonWorld>();
        button.textPrice = new GameObject("p").AddComponent<Text>();
        button.SetPrice(price);
        Assert.Equal(shown, button.textPrice.Value);
    }

    /// <summary>
    /// Unlike a price, an income of zero stays a number, "0/s". The fraction of a small income is
    /// cut off, so 7.99 shows as 7.
    /// </summary>
    [Theory]
    [InlineData(12345.9, "12.3K/s")]
    [InlineData(0.0, "0/s")]
    [InlineData(7.99, "7/s")]
    [InlineData(2.5e21, "2.5c/s")]
    public void World_button_income(double income, string shown)
    {
        var button = new GameObject("w").AddComponent<ButtonWorld>();
        button.textIncome = new GameObject("i").AddComponent<Text>();
        button.SetIncome(income);
        Assert.Equal(shown, button.textIncome.Value);
    }

    [Fact]
    public void World_button_state_sets_the_trigger_of_its_name()
    {
        var go = new GameObject("w");
        var button = go.AddComponent<ButtonWorld>();
        button.animator = go.AddComponent<Animator>();
        // The enum member's name doubles as the animator trigger, so renaming a State member also
        // changes the trigger that is set.
        button.SetState(ButtonWorld.State.LockedCanBuy);
        Assert.Equal(ButtonWorld.State.LockedCanBuy, button.state);
        Assert.Contains("LockedCanBuy", button.animator.PendingTriggers);
    }

    /// <summary>
    /// The Button goes on the object before ButtonUpgrade, and both labels are assigned before
    /// SetUpgrade, so the texts can be read as soon as this returns. The Button comes back too
    /// because its Interactable is checked apart from the component's own flag.
    /// </summary>
    private static (ButtonUpgrade button, Button widget) UpgradeButton(Upgrade upgrade)
    {
        var widget = new GameObject("u").AddComponent<Button>();
        var button = widget.GameObject.AddComponent<ButtonUpgrade>();
        button.Title = new GameObject("t", widget.Transform).AddComponent<Text>();
        button.textPrice = new GameObject("p", widget.Transform).AddComponent<Text>();
        button.SetUpgrade(upgrade);
        return (button, widget);
    }

    /// <summary>
    /// Levels count from zero, and prices[i] is the cost of leaving level i. Four values with three
    /// prices make level 3 the maximum, with nothing left to buy.
    /// </summary>
    private static Upgrade Track(int level)
    {
        var type = new UpgradeType { title = "Speed", values = { 1f, 2f, 3f, 4f }, prices = { 1500, 2500, 9000 } };
        var upgrade = new Upgrade();
        upgrade.SetType(type);
        upgrade.SetLevel(level);
        return upgrade;
    }

    [Fact]
    public void Upgrade_button_shows_level_title_and_price()
    {
        // Level 2 is shown one higher, as Lvl.3, and its next step costs prices[2] = 9000, hence
        // 9.0K.
        var (button, widget) = UpgradeButton(Track(2));
        Assert.Equal("Lvl.3\r\nSpeed", button.Title!.Value);
        Assert.Equal("9.0K", button.textPrice!.Value);
        Assert.True(widget.Interactable);
    }

    [Fact]
    public void Upgrade_button_at_the_maximum_shows_MAX_and_stays_not_interactable()
    {
        var (button, widget) = UpgradeButton(Track(3));
        Assert.Equal("MAX", button.textPrice!.Value);
        Assert.False(widget.Interactable);
        Assert.False(button.thisinteractable);
        Assert.Equal("Lvl.4\r\nSpeed", button.Title!.Value);
    }

    [Fact]
    public void Upgrade_button_without_widget_or_labels_is_tolerated()
    {
        var button = new GameObject("u").AddComponent<ButtonUpgrade>();
        // With no Button on the object the setter has nothing to switch, so the property still
        // reads false.
        button.Interactable = true;
        Assert.False(button.Interactable);
        // Title and textPrice are null here, so SetUpgrade must skip them without throwing and
        // still work out that the maximum level is not interactable.
        button.SetUpgrade(Track(3));
        Assert.False(button.thisinteractable);
    }

    [Fact]
    public void A_press_on_a_not_interactable_upgrade_button_does_nothing_at_all()
    {
        var (button, _) = UpgradeButton(Track(0));
        var clicks = 0;
        // OnClicked belongs to the class, not to one button, so the counter hears any
        // ButtonUpgrade; only one is pressed here.
        ButtonUpgrade.OnClicked += _ => clicks++;
        button.Interactable = false;
        button.Click();
        Assert.Equal(0, clicks);
        // The blocked press must stop before it reaches the ads: no AdManager exists after it.
        Assert.False(AdManager.HasInstance);
        button.Interactable = true;
        button.Click();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Each position counts in the string as already lengthened by earlier marks. X at 0 turns
    /// "abc" into "Xabc", then Y at 2 gives "XaYbc"; counted in the template it would be "XabYc". A
    /// null text leaves the key its default mark.
    /// </summary>
    [Theory]
    [InlineData("abc", new[] { 1 }, new string?[] { null }, "a●bc")]
    [InlineData("abc", new[] { 0, 2 }, new[] { "X", "Y" }, "XaYbc")]
    [InlineData("", new[] { 0 }, new[] { "Z" }, "Z")]
    public void Text_inserter_splices_marks_in_list_order(string template, int[] positions, string?[] texts, string expected)
    {
        var label = new GameObject("l").AddComponent<Text>();
        var go = new GameObject("inserter");
        // The object stays inactive while the label, template and keys are filled in, because
        // activating it is what writes the label.
        go.SetActive(false);
        var inserter = go.AddComponent<TextInserter>();
        inserter.ui = label;
        inserter.text = template;
        for (var i = 0; i < positions.Length; i++)
        {
            var key = new TextInserter.Key { pos = positions[i] };
            if (texts[i] is { } t) key.text = t;
            inserter.keys.Add(key);
        }
        go.SetActive(true);
        Assert.Equal(expected, label.Value);
    }

    [Fact]
    public void Text_inserter_changes_a_key_and_warns_without_its_label()
    {
        var label = new GameObject("l").AddComponent<Text>();
        var inserter = new GameObject("i").AddComponent<TextInserter>();
        inserter.ui = label;
        inserter.text = "ab";
        inserter.keys.Add(new TextInserter.Key { pos = 1 });
        // The object has been active from the start, so here ChangeText itself has to rebuild the
        // label from the template.
        inserter.ChangeText(0, "-");
        Assert.Equal("a-b", label.Value);

        var warnings = new List<string>();
        void Listen(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        // Log.Logged is static, so the listener is removed in the finally block; otherwise it
        // would go on collecting after a failed assert or a throw.
        Log.Logged += Listen;
        try
        {
            inserter.ui = null;
            inserter.ChangeText(0, "+");
        }
        finally { Log.Logged -= Listen; }
        // Exactly one warning with this exact spelling is expected, and the label keeps its last
        // text.
        Assert.Equal(new[] { "Отсутсвует компонент Text" }, warnings);
        Assert.Equal("a-b", label.Value);
    }
}
