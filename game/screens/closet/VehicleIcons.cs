/*
 * Paints three vehicle pictures from simple shapes and registers each under a string key. Register
 * hands the resources one painter per key, all at the same square size. Each painter takes its
 * body colour from FigurePalette by vehicle kind, while the tyre and metal colours are shared.
 * Shapes are laid back to front, so the order of calls within a painter matters.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The vehicle items' pictures, painted by the game: a bicycle, a kick scooter and the family car.</summary>
public static class VehicleIcons
{
    public const string Bicycle = "icons/bicycle", Scooter = "icons/scooter", Car = "icons/car";
    /// <summary>Every picture painted here, in the order of the vehicle kinds.</summary>
    public static readonly string[] Names = [Bicycle, Scooter, Car];
    private const int Size = 96;
    private static readonly Color Tyre = Color.FromHex("#2B2233"), Metal = Color.FromHex("#9A96A6");

    /// <summary>
    /// The key, not the painter, is what ties a picture to its user, so a new vehicle needs a key,
    /// an entry in Names and a call here.
    /// </summary>
    public static void Register(UiResources resources)
    {
        resources.AddDrawn(Bicycle, Size, PaintBicycle);
        resources.AddDrawn(Scooter, Size, PaintScooter);
        resources.AddDrawn(Car, Size, PaintCar);
    }

    /// <summary>
    /// Points are fractions of the canvas with y growing downward: the bicycle's wheels sit at y
    /// 0.66 and its handlebar at 0.3.
    /// </summary>
    private static Vector2 P(float x, float y) => new(x, y);

    private static void PaintBicycle(PixelCanvas c)
    {
        var frame = FigurePalette.Vehicles[(int)VehicleKind.Bicycle];
        c.Ring(P(0.25f, 0.66f), 0.17f, 0.045f, Tyre);
        c.Ring(P(0.75f, 0.66f), 0.17f, 0.045f, Tyre);
        // The frame's strokes share end points, such as (0.45, 0.66) and (0.62, 0.4), so moving
        // one joint means changing each stroke that meets there.
        c.Stroke(P(0.25f, 0.66f), P(0.45f, 0.66f), 0.04f, frame);
        c.Stroke(P(0.45f, 0.66f), P(0.62f, 0.4f), 0.04f, frame);
        c.Stroke(P(0.38f, 0.38f), P(0.62f, 0.4f), 0.04f, frame);
        c.Stroke(P(0.25f, 0.66f), P(0.38f, 0.38f), 0.04f, frame);
        c.Stroke(P(0.38f, 0.38f), P(0.45f, 0.66f), 0.04f, frame);
        c.Stroke(P(0.62f, 0.4f), P(0.75f, 0.66f), 0.04f, Metal);
        c.Stroke(P(0.6f, 0.3f), P(0.68f, 0.3f), 0.04f, Tyre);
        c.Stroke(P(0.62f, 0.4f), P(0.62f, 0.3f), 0.035f, Metal);
        c.Box(P(0.3f, 0.31f), P(0.44f, 0.35f), 0.02f, Tyre);
        c.Disc(P(0.25f, 0.66f), 0.025f, Metal);
        c.Disc(P(0.75f, 0.66f), 0.025f, Metal);
    }

    private static void PaintScooter(PixelCanvas c)
    {
        var paint = FigurePalette.Vehicles[(int)VehicleKind.Scooter];
        c.Box(P(0.2f, 0.68f), P(0.72f, 0.74f), 0.03f, paint);
        c.Stroke(P(0.72f, 0.71f), P(0.66f, 0.2f), 0.045f, Metal);
        c.Stroke(P(0.57f, 0.2f), P(0.76f, 0.2f), 0.05f, paint);
        // The wheels reach up to 0.8 - 0.075 = 0.725, just inside the deck's lower edge at 0.74,
        // so no gap shows.
        c.Disc(P(0.24f, 0.8f), 0.075f, Tyre);
        c.Disc(P(0.74f, 0.8f), 0.075f, Tyre);
        c.Disc(P(0.24f, 0.8f), 0.025f, Metal);
        c.Disc(P(0.74f, 0.8f), 0.025f, Metal);
    }

    private static void PaintCar(PixelCanvas c)
    {
        var paint = FigurePalette.Vehicles[(int)VehicleKind.FamilyCar];
        var glass = Color.FromHex("#BFE3F2");
        c.Box(P(0.28f, 0.3f), P(0.72f, 0.56f), 0.1f, paint);
        // The body overlaps the cabin from y 0.46 to 0.56, which joins the two boxes into one
        // outline.
        c.Box(P(0.1f, 0.46f), P(0.9f, 0.7f), 0.08f, paint);
        c.Box(P(0.33f, 0.35f), P(0.48f, 0.5f), 0.03f, glass);
        c.Box(P(0.52f, 0.35f), P(0.67f, 0.5f), 0.03f, glass);
        c.Disc(P(0.87f, 0.55f), 0.03f, Color.FromHex("#FFF3B0"));
        // Centred just below the body's edge at 0.7 and painted after it, so the wheels cover the
        // paint.
        c.Disc(P(0.28f, 0.72f), 0.09f, Tyre);
        c.Disc(P(0.72f, 0.72f), 0.09f, Tyre);
        c.Disc(P(0.28f, 0.72f), 0.035f, Metal);
        c.Disc(P(0.72f, 0.72f), 0.035f, Metal);
    }
}
