namespace Busway.Game.Content.People;

/// <summary>
/// people.json: the body types, skin tones, hair colours and styles, clothes colours and the share of skirts that
/// passengers and pedestrians are drawn from, the uniforms of the police guards and inspectors, the motions, and
/// how people on foot give way to the bus.
/// </summary>
public sealed class PeopleData : IValidated
{
    public required List<PersonBuildData> Builds;
    public required string[] Skins;
    public required string[] HairColours;
    public required HairStyle[] HairStyles;
    public required string[] Shirts;
    public required string[] Trousers;
    public required string[] Skirts;
    public required float SkirtShare;
    public required string[] Shoes;
    public required Dictionary<string, PersonLook> Uniforms;
    public required PersonMotionData Motions;
    public required GiveWayData GiveWay;

    /// <summary>A look drawn from the palettes; the same seed always gives the same person.</summary>
    public PersonLook Draw(int seed)
    {
        var rng = new System.Random(seed);
        T Pick<T>(IReadOnlyList<T> items) => items[rng.Next(items.Count)];
        PersonBuildData build = Pick(Builds);
        bool skirt = rng.NextDouble() < SkirtShare;
        return new PersonLook(build.Height, build.Girth, Pick(Skins), Pick(HairColours), Pick(HairStyles), Pick(Shirts),
            skirt ? Pick(Skirts) : Pick(Trousers), skirt, Pick(Shoes));
    }

    public void Validate(DataCheck check)
    {
        check.Each(nameof(Builds), Builds);
        check.Nested(nameof(GiveWay), GiveWay);
        if (Builds.Count == 0)
            check.Fail(nameof(Builds), "needs at least one body type");
        Colours(check, nameof(Skins), Skins);
        Colours(check, nameof(HairColours), HairColours);
        Colours(check, nameof(Shirts), Shirts);
        Colours(check, nameof(Trousers), Trousers);
        Colours(check, nameof(Skirts), Skirts);
        Colours(check, nameof(Shoes), Shoes);
        if (HairStyles.Length == 0)
            check.Fail(nameof(HairStyles), "needs at least one style");
        check.Range(nameof(SkirtShare), SkirtShare, 0f, 1f);
        foreach ((string name, PersonLook look) in Uniforms)
        {
            check.Range($"{nameof(Uniforms)}.{name}.{nameof(PersonLook.Height)}", look.Height, 1.1f, 2.2f);
            check.Range($"{nameof(Uniforms)}.{name}.{nameof(PersonLook.Girth)}", look.Girth, 0.6f, 1.8f);
            Colours(check, $"{nameof(Uniforms)}.{name}", [look.Skin, look.Hair, look.Shirt, look.Lower, look.Shoes]);
        }
        check.Nested(nameof(Motions), Motions);
    }

    private static void Colours(DataCheck check, string field, string?[] colours)
    {
        if (colours.Length == 0)
            check.Fail(field, "needs at least one colour");
        foreach (string? c in colours)
            check.Colour(field, c);
    }
}
