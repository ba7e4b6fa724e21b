using System.Numerics;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public sealed class SpriteTests
{
    [Fact]
    public void A_picture_asked_for_at_another_size_keeps_each_size()
    {
        // The ad card asks for a ball picture at the interface's default size before any ball is on the board;
        // the board's balls must still be drawn at their own size.
        var card = Sprite.Get("sprite_test_ball");
        var board = Sprite.Get("sprite_test_ball", 0.52f, 0.52f);

        Assert.Equal(new Vector2(1f, 1f), card.Size);
        Assert.Equal(new Vector2(0.52f, 0.52f), board.Size);
        Assert.Same(board, Sprite.Get("sprite_test_ball", 0.52f, 0.52f));
        Assert.Equal(card.name, board.name);
    }
}
