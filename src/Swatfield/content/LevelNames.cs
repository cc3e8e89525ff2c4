namespace Swatfield.Content;

/// <summary>The discovery names of the first levels, in order: the places a ball hit ever farther reaches.</summary>
public static class LevelNames
{
    public static readonly string[] Names =
    [
        "Backyard", "Sandlot", "Little League", "Schoolyard", "Playground",
        "Town Park", "Main Street", "Riverside", "County Fair", "Suburbia",
        "Downtown", "Harbour", "Beachfront", "Boardwalk", "Old Mill",
        "Farmland", "Orchard", "Windmill Hill", "Factory Row", "Rail Yard",
        "Skyline", "Stadium", "Big League", "Hall of Fame", "Mountain Pass",
        "Desert Road", "Coastline", "Open Sea", "Stratosphere", "Moonshot",
    ];
}
