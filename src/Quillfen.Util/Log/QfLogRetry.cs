using System.Collections;
using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// Posts the waiting batches again during the run, oldest first: 1 s after a failure, then twice as long after
/// each further failure, up to five minutes; it ends once nothing waits. Lives on its own object across scenes.
/// </summary>
public sealed class QfLogRetry : Component
{
    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (QfLogQueue.Batches.Count > 0)
        {
            yield return new WaitForSecondsRealtime(QfLogQueue.NextDelayAfterFailure());
            var deliver = QfLogSender.Deliver();
            while (deliver.MoveNext()) yield return deliver.Current;
        }
        Destroy(sceneObject);
    }
}
