using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Scenes;

/// <summary>What <see cref="InterfaceKit.Card"/> makes: the holder over the canvas, the card in it, its title and its close button if it has one.</summary>
internal sealed record CardParts(SceneObject Holder, SceneObject Panel, TextLabel Title, UIButton? Close)
{
    /// <summary>The card's way in, to be tuned by a card that should land harder.</summary>
    public CardEntrance Entrance { get; init; } = null!;
}
