using Pondrift.Platform.Drawing;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>Gives the backdrop a colour picked at random from a list; the screen manager asks at the start of each run.</summary>
public sealed class RandomColorBG : Component
{
    public Colour[] renkler = [];

    private Sprite image = null!;

    private int sayı;

    protected override void OnFirstFrame() => image = Object.Get<Sprite>()!;

    public void RandomColorSelect()
    {
        image ??= Object.Get<Sprite>()!;
        sayı = Random.Range(0, renkler.Length);
        image.Colour = renkler[sayı];
    }
}
