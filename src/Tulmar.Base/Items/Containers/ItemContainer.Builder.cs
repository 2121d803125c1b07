/*
 * Gathers settings through chained calls and turns them into a container in Build. Restrictions
 * keep the order in which they were added, which is the order the container asks them in. Build
 * ends with InitializeAfterDeserialization, the call that gives a container its inventory and
 * rules.
 */
namespace BrundaleGames;

public sealed partial class ItemContainer
{
    /// <summary>Collects a container's settings; only the size is required.</summary>
    public sealed class Builder
    {
        public const float MaxWeightLimit = 1000;

        readonly List<ContainerRestriction> _restrictions = [];
        float _maximumWeight = MaxWeightLimit;
        string _containerName = "";
        bool _allowStacking = true;
        IInventory? _inventory;
        int _size;

        public Builder WithInventory(IInventory? inventory) => With(ref _inventory, inventory);
        public Builder WithName(string name) => With(ref _containerName, name);
        public Builder WithSize(int size) => With(ref _size, size);
        /// <summary>
        /// -5 becomes 0 and 2500 becomes 1000. A container with limit 0 still takes weightless
        /// items.
        /// </summary>
        public Builder WithMaxWeight(float maxWeight) => With(ref _maximumWeight, Math.Clamp(maxWeight, 0, MaxWeightLimit));
        public Builder WithAllowStacking(bool allowStacking) => With(ref _allowStacking, allowStacking);

        public Builder WithRestriction(ContainerRestriction? restriction)
        {
            // Optional rules can be passed without a test at the call; those that do not exist are
            // skipped.
            if (restriction.Exists()) _restrictions.Add(restriction);
            return this;
        }

        public Builder WithRestrictions(params ContainerRestriction?[] restrictions)
        {
            foreach (var restriction in restrictions) WithRestriction(restriction);
            return this;
        }

        public ItemContainer Build()
        {
            // The size starts at 0, so forgetting WithSize ends here.
            if (_size < 1) throw new InvalidOperationException("Size must be greater than zero.");

            var container = new ItemContainer(_containerName, _maximumWeight, _allowStacking, new ItemStack[_size]);
            // The list is copied into a new array, so rules added to the builder later do not
            // reach this container.
            container.InitializeAfterDeserialization(_inventory, [.. _restrictions]);
            return container;
        }

        /// <summary>
        /// Taking the field by reference lets one helper set any of them and return the builder for
        /// chaining.
        /// </summary>
        Builder With<T>(ref T setting, T value)
        {
            setting = value;
            return this;
        }
    }
}
