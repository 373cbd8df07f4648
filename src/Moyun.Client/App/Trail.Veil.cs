using System.Collections;

namespace Moyun.Client;

// The veil that holds the game while it waits for the station.
public sealed partial class Trail
{
    /// <summary>Most answers come within this time, and a veil seen for a frame or two would only flicker.</summary>
    const float VeilUnseenSeconds = 0.12f;
    const float VeilShownSeconds = 0.25f;

    /// <summary>Keeps the game <see cref="busy"/> until the result is disposed, however its routine ends.</summary>
    /// <param name="dimming">How much the page is darkened, 0..1.</param>
    /// <param name="drawNote">Draws the words that say what the game is waiting for.</param>
    Veil LowerVeil(float dimming, Func<Label> drawNote)
    {
        // Hung out of sight, it repaints nothing unless the answer is slow enough for it to fade in.
        var cloth = (root.Exists() ? root : layer).Add(new Node { Name = "候信", Opacity = 0 }, 0, 0, 720, 1280);
        using var inside = Inside(cloth);
        Cover(Color.Black.WithAlpha(dimming)).TakesTouches = true;
        var veil = new Veil(this, cloth, drawNote());
        StartRoutine(FadeInVeil(cloth));
        busy = true;
        return veil;
    }

    IEnumerator FadeInVeil(Node cloth)
    {
        foreach (float progress in Animate(cloth, VeilShownSeconds))
        {
            cloth.Opacity = Curves.Stage(progress, VeilUnseenSeconds / VeilShownSeconds, 1);
            yield return null;
        }
        cloth.Opacity = 1;
    }

    sealed class Veil(Trail owner, Node cloth, Label note) : IDisposable
    {
        bool lifted;

        public Label Note => note;

        public void Dispose()
        {
            // Once lifted, it has no say over a later request.
            if (lifted)
                return;
            lifted = true;
            owner.busy = false;
            cloth.Destroy();
        }
    }
}
