/*
 * What RunLimits.After answers: go on, stop normally, or stop over budget.
 */
namespace Pebblewick.Desktop.Run;

public enum RunVerdict { Continue, Done, BudgetExceeded }
