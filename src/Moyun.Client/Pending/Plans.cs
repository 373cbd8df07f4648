/*
 * Gives Trail guide and mentor methods with empty bodies; MentorNews answers false, and the flags
 * start out false.
 */
#pragma warning disable

namespace Moyun.Client;

public sealed partial class Trail
{
    void Guide() { }

    void MentorTick() { }

    void DrawMentor() { }

    bool MentorVisible;
    bool following;

    bool MentorNews() => false;

    void StopMentor(bool pause) { }

    bool welcome;
    bool mentorFinished;

    void MentorSession(bool create) { }

    void MentorAfter(string action, int arg) { }
}
