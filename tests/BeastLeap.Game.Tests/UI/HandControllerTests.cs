using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;
using UI;

namespace BeastLeap.Game.Tests.UI;

public sealed class HandControllerTests
{
    private static (FlowScene Game, HandController Hand) Boot(bool handActive)
    {
        var game = new FlowScene().Boot(template =>
        {
            template.GetComponent<GameManager>()!.handActive = handActive;
            template.AddComponent<InputHandler>();
            var canvasObject = new SceneObject("Canvas");
            canvasObject.Transform.SetParent(template.Transform, false);
            var canvas = canvasObject.AddComponent<Canvas>();
            var hand = UiParts.Child(canvasObject, "Hand");
            var controller = hand.AddComponent<HandController>();
            controller.normalHand = UiParts.Child(hand, "Up").AddComponent<Image>();
            controller.handDown = UiParts.Child(hand, "Down").AddComponent<Image>();
            controller.parentCanvas = canvas;
        });
        game.Step();
        return (game, game.Scene.FindObjectOfType<HandController>()!);
    }

    private static ScriptedInput Input(FlowScene game) => (ScriptedInput)game.Scene.Services.Input;

    [Fact]
    public void The_hand_follows_the_pointer_and_shows_the_pressed_picture_while_the_finger_is_down()
    {
        var (game, hand) = Boot(handActive: true);
        using var _ = game;
        Assert.True(hand.normalHand.Enabled);
        Assert.False(hand.handDown.Enabled);

        Input(game).Press(new Vector2(300, 700));
        game.Step();
        Assert.Equal(new Vector3(300, 700, 0), hand.Transform.Position);
        Assert.False(hand.normalHand.Enabled);
        Assert.True(hand.handDown.Enabled);

        Input(game).MoveTo(new Vector2(420, 650));
        game.Step();
        Input(game).Release();
        game.Step();
        game.Step();
        Assert.Equal(new Vector3(420, 650, 0), hand.Transform.Position);
        Assert.True(hand.normalHand.Enabled);
        Assert.False(hand.handDown.Enabled);
    }

    [Fact]
    public void With_the_hand_switched_off_neither_picture_ever_shows()
    {
        var (game, hand) = Boot(handActive: false);
        using var _ = game;

        Input(game).Press(new Vector2(300, 700));
        game.Step();
        Input(game).Release();
        game.Step();

        Assert.False(hand.IsActive);
        Assert.False(hand.normalHand.Enabled);
        Assert.False(hand.handDown.Enabled);
    }
}
