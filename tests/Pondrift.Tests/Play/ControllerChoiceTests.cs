/*
 * Presses the controller button in the settled menu, where it switches from touch to the keyboard
 * with one click, and again during a run, where it changes nothing. Each Take sets aside the cues
 * heard so far, so the next check sees just what the following press caused.
 */
using Pondrift.Platform.Input;
using Pondrift.Platform.Maths;

namespace Pondrift.Tests;

public class ControllerChoiceTests
{
    private const string Click = "Effects:click";

    [Fact]
    public void A_controller_button_in_the_menu_chooses_the_keyboard_as_its_button_does_and_only_there()
    {
        var audio = new SnapshotAudio();
        var game = new GameHarness(audio: audio);
        game.SettleMenu();
        audio.Take();
        var faces = game.Named("Input Chooser").Get<InputChoiceMarker>()!.faces;
        Assert.Equal(InputMethod.TouchInput, Managers.Input.inputType);

        game.Host.Input.KeyTap(Key.ControllerButton);
        game.Frames(1);

        Assert.Equal(InputMethod.KeyboardInput, Managers.Input.inputType);
        Assert.Equal(Click, Assert.Single(audio.Take()).Cue);
        Assert.Equal(Colour.White, faces[(int)InputMethod.KeyboardInput].Colour);

        // Already chosen: the next press is no second click.
        game.Host.Input.KeyTap(Key.ControllerButton);
        game.Frames(1);
        Assert.Empty(audio.Take());

        // In a run the chooser has gone with the menu: a press there changes no method.
        game.Press("Mouse");
        game.Press("Start Button");
        audio.Take();
        game.Host.Input.KeyTap(Key.ControllerButton);
        game.Frames(1);
        // Mouse was chosen before the run started, so a switch to the keyboard would show here;
        // with the keyboard still chosen this would pass either way.
        Assert.Equal(InputMethod.MouseInput, Managers.Input.inputType);
        Assert.Empty(audio.Take());
    }
}
