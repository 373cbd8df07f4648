namespace Moyun.Client;

// Where the player stands on the home street. It outlasts a visit to another page.
public sealed partial class Trail
{
    const int MiddleStreet = 1;

    /// <summary>The district to show when the street is next drawn.</summary>
    int street = MiddleStreet;
    bool landmarksExpanded;

    /// <summary>The pager that the home page drew last.</summary>
    VillageSlide? streetScroll;

    /// <summary>The street's pager, while it is on screen.</summary>
    VillageSlide? Street => streetScroll.Exists() ? streetScroll : null;

    void ToggleLandmarks()
    {
        if (Street is { InMotion: true })
            return;
        street = Street?.Index ?? street;
        landmarksExpanded = !landmarksExpanded;
        Draw();
    }
}
