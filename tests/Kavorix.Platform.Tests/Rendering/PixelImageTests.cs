using Kavorix.Platform.Rendering;

namespace Kavorix.Platform.Tests.Rendering;

public sealed class PixelImageTests
{
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(4, -1, 0)]
    [InlineData(4, 4, 15)]
    [InlineData(4, 4, 17)]
    public void ASizeThatDoesNotMatchItsPixelsIsRefused(int width, int height, int pixels)
    {
        Assert.ThrowsAny<ArgumentException>(() => new PixelImage(width, height, new Color[pixels]));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    [InlineData(0, -1)]
    public void APixelOutsideThePictureIsRefusedRatherThanWrappingIntoTheNextRow(int x, int y)
    {
        var image = new PixelImage(3, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => image[x, y] = Color.Red);
    }

    [Fact]
    public void PixelsRunRowByRowFromTheTop()
    {
        var image = new PixelImage(3, 2);
        image.Fill(Color.Blank);
        image[2, 0] = Color.Red;
        image[0, 1] = Color.Blue;
        Assert.Equal(Color.Red, image.Pixels[2]);
        Assert.Equal(Color.Blue, image.Pixels[3]);
        Assert.Equal(Color.Blank, image.Pixels[5]);
    }
}
