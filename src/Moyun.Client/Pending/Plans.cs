#pragma warning disable
using System.Collections;

namespace Moyun.Client;

public sealed partial class Trail
{
    void HearthPage() { }

    void PlansPage() { }

    void Guide() { }

    void MentorTick() { }

    void DrawMentor() { }

    enum HearthView
    {
        Plan,
        Compare,
        Review,
        Done,
        Uncertain,
    }

    HearthView prepView;
    PreparationPlan? prep;
    Rehearsal? practiceBook;
    bool planTactics;
    bool MentorVisible;
    bool following;

    bool OpenHearth() => true;

    bool PlansBack() => false;

    bool MentorNews() => false;

    void LoadPlan(int slot) { }

    void StopMentor(bool pause) { }

    bool welcome;
    bool mentorFinished;

    void FinishHearth() { }

    void RefreshHearth() { }

    void MentorSession(bool create) { }

    void MentorAfter(string action, int arg) { }

    string PlanAfter(string action, int arg, string message) => message;
}
