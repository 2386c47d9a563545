/*
 * Runs the shared settings store rules against the in-memory store.
 */
using EpochRunner.Engine.Storage;

namespace EpochRunner.Engine.Tests.Storage;

public sealed class MemorySettingsStoreTests : SettingsStoreContract
{
    protected override ISettingsStore CreateStore() => new MemorySettingsStore();
}
