/*
 * Checks single-line text entry: focus, typing, caret movement, limits, content filters and how an
 * edit ends. The nested Field builds an InputField with its label and placeholder and collects the
 * values passed to the change and end-edit events. Its Type and Key helpers queue input and then
 * step the world, because the field reacts during a step; the field must have focus first, through
 * a tap or ActivateInputField.
 */
using Relicbound.Engine.UI;

namespace Relicbound.Engine.Tests.UI;

public class InputFieldTests
{
    private sealed class Field
    {
        public Field(int limit = 0, ContentType type = ContentType.Standard)
        {
            F = new UiFixture();
            var go = F.Box("名字输入", null, 0, 0, 300, 40);
            var label = F.Box("Text", go.Transform, 0, 0, 280, 40, raycastTarget: false).AddComponent<Text>();
            label.Alignment = TextAnchor.MiddleLeft;
            label.FontSize = 20;
            Placeholder = F.Box("Placeholder", go.Transform, 0, 0, 280, 40, raycastTarget: false).AddComponent<Text>();
            Input = go.AddComponent<InputField>();
            Input.TextComponent = label;
            Input.Placeholder = Placeholder;
            Input.CharacterLimit = limit;
            Input.ContentType = type;
            Input.OnValueChanged.AddListener(v => Changes.Add(v));
            Input.OnEndEdit.AddListener(v => Ends.Add(v));
            Label = label;
        }

        public UiFixture F { get; }

        public InputField Input { get; }

        public Text Label { get; }

        public Text Placeholder { get; }

        public List<string> Changes { get; } = new();

        public List<string> Ends { get; } = new();

        public void Type(string s)
        {
            F.World.Input.AddText(s);
            F.World.Step();
        }

        /// <summary>
        /// Steps once with the key down and once with it up, so a later call with the same key
        /// starts from the released state.
        /// </summary>
        public void Key(Key key)
        {
            F.World.Input.SetKey(key, true);
            F.World.Step();
            F.World.Input.SetKey(key, false);
            F.World.Step();
        }
    }

    [Fact]
    public void Takes_chinese_text_backspace_and_the_character_limit_while_focused()
    {
        var t = new Field(limit: 4);
        // Typed before the field has focus, so it must be dropped.
        t.Type("无视");
        Assert.Equal("", t.Input.Text);

        t.F.Tap(0, 0);
        Assert.True(t.Input.IsFocused);
        Assert.True(t.F.World.Input.TextInputWanted);
        // This is the label's rectangle, not the 300 wide box: 280 by 40 around the origin puts
        // its lower-left corner at (-140, -20).
        Assert.Equal(new Rect(-140, -20, 280, 40), t.F.World.Input.TextInputRect);

        t.Type("勇者");
        Assert.Equal("勇者", t.Label.Value);
        Assert.False(t.Placeholder.Enabled);
        // Two places are left under the limit of 4. The control characters are skipped without
        // using a place or deleting anything, a and b fill the places, and c and d are dropped.
        t.Type("ab\u0008\r\tcd");
        Assert.Equal("勇者ab", t.Input.Text);
        t.Key(Engine.Key.Backspace);
        // The emoji takes two UTF-16 units but only one place is free, so it is refused whole and
        // raises no change; the single Z then fits.
        t.Type("😀");
        Assert.Equal("勇者a", t.Input.Text);
        t.Type("Z");
        Assert.Equal(["勇者", "勇者ab", "勇者a", "勇者aZ"], t.Changes);

        t.Key(Engine.Key.Enter);
        Assert.False(t.Input.IsFocused);
        Assert.False(t.F.World.Input.TextInputWanted);
        Assert.Equal(["勇者aZ"], t.Ends);
    }

    [Fact]
    public void Caret_follows_typing_and_arrow_keys_and_sits_after_the_measured_text()
    {
        var t = new Field();
        t.Input.ActivateInputField();
        t.Type("ab中");
        Assert.Equal(3, t.Input.CaretIndex);
        // Moves the caret from 3 to 2, so x goes in before the wide character and the caret ends
        // after three narrow ones, 30 units from the label's left edge.
        t.Key(Engine.Key.Left);
        t.Type("x");
        Assert.Equal("abx中", t.Input.Text);

        // Fallback metrics at size 20: 10 per narrow character, 20 per wide one; the label starts at x = -140.
        var caret = t.Input.GetCaretRect();
        Assert.Equal(-140 + 30, caret.Center.X, 3);
        Assert.Equal(24, caret.Height, 3);
        Assert.True(t.Input.CaretVisible);

        t.Key(Engine.Key.Home);
        t.Key(Engine.Key.Delete);
        Assert.Equal("bx中", t.Input.Text);
    }

    [Fact]
    public void Escape_restores_the_text_and_a_tap_elsewhere_ends_the_edit()
    {
        var t = new Field();
        t.Input.Text = "旧名";
        t.F.Tap(0, 0);
        t.Type("字");
        // Cancelling still reports an end of edit, with the restored text as its value.
        t.Key(Engine.Key.Escape);
        Assert.Equal("旧名", t.Input.Text);
        Assert.Equal(["旧名"], t.Ends);

        t.F.Tap(0, 0);
        t.Type("!");
        t.F.Tap(0, 300);
        Assert.False(t.Input.IsFocused);
        Assert.Equal(["旧名", "旧名!"], t.Ends);
        t.Type("?");
        Assert.Equal("旧名!", t.Input.Text);
    }

    /// <summary>
    /// Each sample goes through the Text setter and through typing, and both must filter alike.
    /// Number types keep a minus only at the start and a decimal keeps only its first point, so
    /// "-1.2.5" becomes "-1.25"; full-width digits turn into ASCII ones.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12a3-", "-123")]
    [InlineData(ContentType.IntegerNumber, "１２３", "123")]
    [InlineData(ContentType.DecimalNumber, "-1.2.5", "-1.25")]
    [InlineData(ContentType.Alphanumeric, "ab 中1_C", "ab1C")]
    [InlineData(ContentType.Standard, "line\nbreak", "linebreak")]
    public void Content_type_filters_set_and_typed_text(ContentType type, string input, string expected)
    {
        var set = new Field(type: type);
        set.Input.Text = input;
        Assert.Equal(expected, set.Input.Text);

        var typed = new Field(type: type);
        typed.Input.ActivateInputField();
        typed.Type(input);
        Assert.Equal(expected, typed.Input.Text);
    }

    [Fact]
    public void A_non_interactable_field_does_not_take_focus()
    {
        var t = new Field();
        t.Input.Interactable = false;
        t.F.Tap(0, 0);
        Assert.False(t.Input.IsFocused);
        Assert.False(t.F.World.Input.TextInputWanted);
    }
}
