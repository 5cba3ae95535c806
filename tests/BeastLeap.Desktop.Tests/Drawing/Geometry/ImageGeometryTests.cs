/*
 * Checks the outlines that ImageGeometry builds for UI images by measuring their areas and corner
 * positions. Each test asks Fan for the points of one image and either turns them into an area
 * with Area or looks at the points themselves. Points come out as fractions of the image's width
 * and height, so the whole rectangle has area 1 whatever its pixel size. Area alone can't tell
 * which side a fill starts from, so a separate test checks where the points lie.
 */
using System.Numerics;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Drawing.Geometry;

public class ImageGeometryTests
{
    private const float Pi = MathF.PI;

    /// <summary>
    /// Builds with a new ImageGeometry on each call, so no outline depends on an earlier one.
    /// Method, origin, amount and direction are meant for the Filled type; the Simple cases leave
    /// them at their defaults.
    /// </summary>
    private static List<Vector2> Fan(string sprite, ImageType type, FillMethod method = FillMethod.Horizontal, int origin = 0, float amount = 1f,
        bool clockwise = true, float width = 200f, float height = 100f)
    {
        var image = new Image { sprite = sprite, type = type, fillMethod = method, fillOrigin = origin, fillClockwise = clockwise, FillAmount = amount };
        var fan = new List<Vector2>();
        new ImageGeometry().Build(image, width, height, fan);
        return fan;
    }

    /// <summary>
    /// DoubleArea gives twice the area, hence the halving.
    /// </summary>
    private static float Area(List<Vector2> fan) => ImageGeometry.DoubleArea(fan) / 2f;

    // A circle of diameter 1 traced by 48 segments.
    private static readonly float CircleArea = 0.5f * ImageGeometry.CircleSegments * 0.25f * MathF.Sin(2f * Pi / ImageGeometry.CircleSegments);

    /// <summary>
    /// The last number is the expected share of the full shape. It equals the amount in each row,
    /// whichever the origin or direction.
    /// </summary>
    public static TheoryData<string, FillMethod, int, float, bool, float> Fills => new()
    {
        { ImageSprites.Rectangle, FillMethod.Horizontal, 0, 0.3f, true, 0.3f },
        { ImageSprites.Rectangle, FillMethod.Horizontal, 1, 0.3f, true, 0.3f },
        { ImageSprites.Rectangle, FillMethod.Vertical, 0, 0.75f, true, 0.75f },
        { ImageSprites.Rectangle, FillMethod.Vertical, 1, 0.75f, true, 0.75f },
        { ImageSprites.Rectangle, FillMethod.Radial360, 0, 0.25f, true, 0.25f },
        { ImageSprites.Rectangle, FillMethod.Radial360, 1, 0.5f, false, 0.5f },
        { ImageSprites.Rectangle, FillMethod.Radial360, 2, 0.125f, true, 0.125f },
        { ImageSprites.Rectangle, FillMethod.Radial360, 3, 1f, true, 1f },
        { ImageSprites.Circle, FillMethod.Radial360, 1, 0.5f, true, 0.5f },
        { ImageSprites.Circle, FillMethod.Radial360, 0, 0.75f, false, 0.75f },
        { ImageSprites.Circle, FillMethod.Horizontal, 0, 0.5f, true, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_fill_shows_its_share_of_the_shape(string sprite, FillMethod method, int origin, float amount, bool clockwise, float share)
    {
        // Square pixels, so that a radial sweep's share of the angle is its share of the area.
        var full = Area(Fan(sprite, ImageType.Simple, width: 100f, height: 100f));
        var filled = Area(Fan(sprite, ImageType.Filled, method, origin, amount, clockwise, width: 100f, height: 100f));
        // Compared with the measured area of the same shape unfilled, so a circle's rows need no
        // allowance for its straight segments.
        Assert.Equal(share * full, filled, 0.005f);
    }

    [Fact]
    public void Plain_shapes_have_their_own_areas_and_an_empty_fill_shows_nothing()
    {
        Assert.Equal(1f, Area(Fan(ImageSprites.Rectangle, ImageType.Simple)), 0.0001f);
        Assert.Equal(CircleArea, Area(Fan(ImageSprites.Circle, ImageType.Simple)), 0.0001f);
        // The pixel size matters here, because the corner radius is in pixels: 1 - 0.858 * 625 /
        // 20000 is about 0.973.
        var rounded = Area(Fan(ImageSprites.RoundedRectangle, ImageType.Simple, width: 200f, height: 100f));
        // Four corners of radius 25 px lose (4 - pi) r^2 of the 200 x 100 rectangle.
        Assert.Equal(1f - (4f - Pi) * 25f * 25f / (200f * 100f), rounded, 0.002f);
        Assert.Empty(Fan(ImageSprites.Rectangle, ImageType.Filled, amount: 0f));
        // A sprite name that is none of the built-in shapes is outlined as a plain rectangle.
        Assert.Equal(Area(Fan("SomePicture", ImageType.Simple)), Area(Fan(ImageSprites.Rectangle, ImageType.Simple)));
    }

    [Fact]
    public void Fills_grow_from_their_origin()
    {
        // Origin 0 fills from x = 0 up to 0.3 and origin 1 from x = 1 down to 0.7; the extra
        // 0.0001 allows for float rounding.
        Assert.All(Fan(ImageSprites.Rectangle, ImageType.Filled, FillMethod.Horizontal, 0, 0.3f), p => Assert.InRange(p.X, 0f, 0.3001f));
        Assert.All(Fan(ImageSprites.Rectangle, ImageType.Filled, FillMethod.Horizontal, 1, 0.3f), p => Assert.InRange(p.X, 0.6999f, 1f));
        Assert.All(Fan(ImageSprites.Rectangle, ImageType.Filled, FillMethod.Vertical, 1, 0.2f), p => Assert.InRange(p.Y, 0.7999f, 1f));
        // A quarter sweep clockwise from the top covers the top-right quarter.
        Assert.All(Fan(ImageSprites.Rectangle, ImageType.Filled, FillMethod.Radial360, 2, 0.25f), p =>
        {
            Assert.InRange(p.X, 0.4999f, 1f);
            Assert.InRange(p.Y, 0.4999f, 1f);
        });
        // Counter-clockwise from the top: the top-left quarter.
        Assert.All(Fan(ImageSprites.Rectangle, ImageType.Filled, FillMethod.Radial360, 2, 0.25f, clockwise: false), p =>
        {
            Assert.InRange(p.X, 0f, 0.5001f);
            Assert.InRange(p.Y, 0.4999f, 1f);
        });
    }
}
