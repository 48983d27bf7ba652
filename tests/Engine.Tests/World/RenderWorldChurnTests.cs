/*
 * Switches twenty particle effects off and on while nothing reads RenderWorld.ParticleSystems.
 * Churn does the toggling, first as warm-up and then under measurement. The list is read only
 * afterwards, to check its count and order.
 */
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.World;

/// <summary>Objects switched on and off many times, with nobody drawing (headless): the render lists do not grow.</summary>
public class RenderWorldChurnTests : WorldTest
{
    [Fact]
    public void Toggling_effects_without_reading_the_lists_allocates_nothing_and_keeps_them_right()
    {
        var effects = new List<SceneObject>();
        for (int i = 0; i < 20; i++)
        {
            var obj = new SceneObject("Effect " + i);
            obj.AddComponent<ParticleSystem>().PlayOnAwake = false;
            effects.Add(obj);
        }
        void Churn(int rounds)
        {
            for (int r = 0; r < rounds; r++)
            {
                for (int i = 0; i < effects.Count; i++) effects[i].SetActive(false);
                for (int i = 0; i < effects.Count; i++) effects[i].SetActive(true);
            }
        }
        // These rounds let buffers reach their working size, so that the measured rounds can be
        // held to zero bytes.
        Churn(50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Churn(2000);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        effects[3].SetActive(false);
        var listed = RenderWorld.ParticleSystems;
        Assert.Equal(19, listed.Count);
        Assert.DoesNotContain(effects[3].GetComponent<ParticleSystem>(), listed);
        // With effect 3 off, effects 0 to 2 fill the first three places, so effect 4 at index 3
        // shows that creation order is kept.
        Assert.Equal(effects[4].GetComponent<ParticleSystem>(), listed[3]);
    }
}
