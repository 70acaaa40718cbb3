/*
 * Measures three engine costs on headless hosts: a frame of simple components, a frame of many
 * coroutines, and a batch of preference writes. Each method makes its own host, which
 * Measure.NewHost also makes current, then passes a repeatable piece of work to Measure.Median and
 * reports the result.
 */
using System.Collections;
using System.Globalization;

namespace Hopstride.Bench;

static class CoreBench
{
    sealed class Spinner : MonoBehaviour
    {
        public float angle;
        protected override void Update() => angle += Time.deltaTime * 90f;
    }

    /// <summary>
    /// Empty because it only gives the coroutines an owner.
    /// </summary>
    sealed class Waiter : MonoBehaviour { }

    public static void Frame()
    {
        using var host = Measure.NewHost();
        host.Boot(_ =>
        {
            for (int i = 0; i < 1000; i++) new GameObject("s" + i).AddComponent<Spinner>();
        });
        host.Step(10);
        // Warm-up ends only once both 200 steps and one second have passed.
        double us = Measure.Median(200, 2000, () => host.Step(1), s => s * 1e6, warmSeconds: 1);
        long bytes = Measure.AllocatedPerRun(100, () => host.Step(1));
        // 16,666.7 us is one frame at 60 fps, so 500 us prints as about 3% used.
        Measure.Report("frame", us, "us", string.Create(CultureInfo.InvariantCulture,
            $"frame budget at 60 fps: {us / 16666.7:P2} used; {bytes:N0} bytes allocated a frame"));
    }

    public static void Sequences()
    {
        using var host = Measure.NewHost();
        Waiter w = null!;
        host.Boot(_ => w = new GameObject("w").AddComponent<Waiter>());
        static IEnumerator Forever(int i)
        {
            while (true)
            {
                // Even numbers resume every frame and odd ones wait on a timer, so both kinds of
                // wait are in the measured step.
                if ((i & 1) == 0) yield return null;
                else yield return new WaitForSeconds(0.05f);
            }
        }
        for (int i = 0; i < 10_000; i++) w.StartCoroutine(Forever(i));
        host.Step(10);
        double us = Measure.Median(50, 500, () => host.Step(1), s => s * 1e6);
        Measure.Report("sequences", us, "us");
    }

    public static void Store()
    {
        using var host = Measure.NewHost();
        int round = 0;
        double ms = Measure.Median(1, 5, () =>
        {
            round++;
            // Each key is written 20 times a round; adding the round makes its last value differ
            // from the previous round's, as key0 ends at 9501, then 9502.
            for (int i = 0; i < 10_000; i++) PlayerPrefs.SetInt("key" + (i % 500), i + round);
        }, s => s * 1e3);
        Measure.Report("store", ms, "ms");
    }
}
