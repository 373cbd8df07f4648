using System.Collections;

namespace Moyun.Client;

// The veil that holds the game while it waits for the station.
public sealed partial class Trail
{
    /// <summary>Most answers come within this time, and a veil seen for a frame or two would only flicker.</summary>
    const float VeilUnseenSeconds = 0.12f;
    const float VeilShownSeconds = 0.25f;

    internal const string VeilName = "候信";

    // How much each kind of wait darkens the page.
    const float RequestShade = 0.14f;
    const float IdentityShade = 0.35f;
    const float NoticeShade = 0;

    /// <summary>
    /// The kinds of wait that the page in sight may show, each with a note of its own: a request, a sign-in, the
    /// account's guard, the bulletin.
    /// </summary>
    internal string[] WaitKinds =>
        page switch
        {
            "login" or "register" => ["login", "notice"],
            "identity" => ["identity"],
            "notice" => ["notice"],
            "more" => ["sync", "notice"],
            _ => ["sync"],
        };

    /// <summary>Keeps the game <see cref="busy"/> until the result is disposed, however its routine ends.</summary>
    /// <param name="dimming">How much the page is darkened, 0..1.</param>
    /// <param name="drawNote">Draws the words that say what the game is waiting for.</param>
    Veil LowerVeil(float dimming, Func<Label> drawNote)
    {
        var page = root.Exists() ? root : layer;
        var words = WordsInSight(page);
        // Hung out of sight, it repaints nothing unless the answer is slow enough for it to fade in.
        var cloth = page.Add(new Node { Name = VeilName, Opacity = 0 }, 0, 0, 720, 1280);
        using var inside = Inside(cloth);
        Cover(Color.Black.WithAlpha(dimming)).TakesTouches = true;
        var note = R("信笺", 0, 0, 720, 1280, cloth);
        Label caption;
        using (Inside(note))
            caption = drawNote();
        // Whatever the wait, its note keeps clear of the page's words.
        ClearOfWords(note, caption, words, page);
        var veil = new Veil(this, cloth, caption);
        StartRoutine(FadeInVeil(cloth));
        busy = true;
        return veil;
    }

    /// <summary>Holds the page as a slow answer to a kind of wait leaves it, until the result is disposed.</summary>
    internal IDisposable ShowWaiting(string kind)
    {
        var veil = kind switch
        {
            "identity" => LowerVeil(IdentityShade, IdentityWaitingNote),
            "notice" => LowerVeil(NoticeShade, NoticeWaitingNote),
            _ => LowerVeil(RequestShade, () => WaitingNote(new Request { op = kind })),
        };
        veil.Cloth.Opacity = 1;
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

        public Node Cloth => cloth;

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
